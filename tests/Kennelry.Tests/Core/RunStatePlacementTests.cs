using System.Reflection;
using Kennelry.Platform;

namespace Kennelry.Tests.Core;

/// <summary>
/// A run's state lives in its session, which its runtime owns: a value kept per thread instead
/// survives into the next run on that thread, so the game and platform assemblies keep none.
/// </summary>
public sealed class RunStatePlacementTests
{
    public static TheoryData<string> Assemblies => new() { typeof(GameSession).Assembly.GetName().Name!, typeof(DesktopPlatform).Assembly.GetName().Name! };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void No_static_field_is_kept_per_thread(string assemblyName)
    {
        var assembly = AppDomain.CurrentDomain.GetAssemblies().Single(a => a.GetName().Name == assemblyName);
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var perThread = assembly.GetTypes()
            .SelectMany(t => t.GetFields(flags))
            .Where(f => f.IsDefined(typeof(ThreadStaticAttribute)) || (f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(ThreadLocal<>)))
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}")
            .ToList();

        Assert.Empty(perThread);
    }
}
