/*
 * Opens an engine assembly's file on disk and walks the string literals stored in its metadata,
 * failing if one contains the game's name in any letter case.
 */
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Raylib.Hosting;

namespace Kennelry.Engine.Tests.Hosting;

/// <summary>The engine names no product: every folder, file and title that carries one comes from the host.</summary>
public sealed class ProductNeutralityTests
{
    [Theory]
    [InlineData(typeof(EngineRuntime))]
    [InlineData(typeof(WindowedHost))]
    public void No_string_in_an_engine_assembly_names_the_game(Type inAssembly)
    {
        using var file = File.OpenRead(inAssembly.Assembly.Location);
        using var pe = new PEReader(file);
        var metadata = pe.GetMetadataReader();
        var strings = new List<string>();
        // The user-string heap keeps an empty entry at offset 0, so the walk starts at 1.
        var handle = MetadataTokens.UserStringHandle(1);
        while (!handle.IsNil)
        {
            strings.Add(metadata.GetUserString(handle));
            handle = metadata.GetNextHandle(handle);
        }

        // An empty list would let the next assertion pass with nothing examined.
        Assert.NotEmpty(strings);
        Assert.DoesNotContain(strings, s => s.Contains("kennelry", StringComparison.OrdinalIgnoreCase));
    }
}
