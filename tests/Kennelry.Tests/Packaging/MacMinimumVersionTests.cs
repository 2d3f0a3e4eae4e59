/*
 * Compares the minimum macOS version declared in Publishing.targets with the one recorded inside
 * the shipped arm64 raylib library. The library's version is found by walking its Mach-O load
 * commands, the declared one by a regex over the targets file in the repository.
 */
using System.Buffers.Binary;
using System.Text.RegularExpressions;

namespace Kennelry.Tests.Packaging;

/// <summary>The macOS bundle declares the version its most demanding binary needs, not an older one.</summary>
public sealed partial class MacMinimumVersionTests
{
    private const uint MachO64 = 0xfeedfacf;
    private const uint BuildVersionCommand = 0x32;
    private const uint VersionMinMacCommand = 0x24;

    [Fact]
    public void The_bundle_minimum_is_what_the_shipped_native_library_asks_for()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "osx-arm64", "native", "libraylib.dylib");
        var needed = MinimumMacVersion(File.ReadAllBytes(library));

        var targets = File.ReadAllText(Path.Combine(RepositoryRoot(), "src", "Kennelry.App", "Publishing.targets"));
        // If the property is missing, the group is empty and Parse throws. Decode yields two-part
        // versions, and Version treats 11.0 and 11.0.0 as different, so the property must have two
        // parts as well.
        var declared = Version.Parse(MinimumProperty().Match(targets).Groups[1].Value);

        Assert.Equal(needed, declared);
        // The plist text is XML-escaped inside the targets file, and it must refer to the property
        // rather than repeat a number.
        Assert.Contains("LSMinimumSystemVersion&lt;/key&gt;&lt;string&gt;$(KennelryMacMinimumVersion)", targets);
    }

    // The minimum macOS of a thin 64-bit Mach-O file, from its build-version (or older version-min) load command.
    private static Version MinimumMacVersion(byte[] file)
    {
        Assert.Equal(MachO64, BinaryPrimitives.ReadUInt32LittleEndian(file));
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(16));
        // Load commands start right after the 32-byte 64-bit header, whose command count was read
        // at offset 16.
        var at = 32;
        for (var i = 0; i < commands; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at));
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 4));
            // The minimum version sits after the platform field here, hence 12; the older command
            // has no platform, hence 8. Decode drops the lowest byte, so 0x000B0100 gives 11.1.
            if (command == BuildVersionCommand)
                return Decode(BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 12)));
            if (command == VersionMinMacCommand)
                return Decode(BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 8)));
            // The size includes the command's own 8-byte head, so adding it lands on the next
            // command.
            at += size;
        }

        throw new InvalidDataException("No minimum macOS version in the file.");
    }

    // Packed as xxxx.yy.zz nibbles.
    private static Version Decode(uint packed) => new((int)(packed >> 16), (int)((packed >> 8) & 0xff));

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the build output until a folder holds the solution file; past the root,
        // Parent is null and the method throws.
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Kennelry.sln")))
            folder = folder.Parent;
        return folder?.FullName ?? throw new DirectoryNotFoundException("Kennelry.sln is not above the test's folder.");
    }

    [GeneratedRegex(@"<KennelryMacMinimumVersion>([0-9.]+)</KennelryMacMinimumVersion>")]
    private static partial Regex MinimumProperty();
}
