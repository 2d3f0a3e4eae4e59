using System.Reflection;

namespace Kennelry.ReleaseTests.Harness;

/// <summary>
/// Parts of the game that land one after the other. A trial that needs one which is not in this
/// build yet is skipped and says which; once it lands the trial runs without a change here.
/// </summary>
internal static class GameFeature
{
    private static readonly Assembly[] GameAssemblies =
    [
        typeof(Kennelry.GameBootstrap).Assembly,
        typeof(Kennelry.Engine.Hosting.EngineRuntime).Assembly,
        typeof(Kennelry.App.Cli.KennelryCommandLine).Assembly,
    ];

    public static bool Has(string typeName) => Find(typeName) is not null;

    public static Type? Find(string typeName)
    {
        foreach (var assembly in GameAssemblies)
        {
            if (assembly.GetType(typeName) is { } type)
                return type;
        }

        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.GetType(typeName) is { } type)
                return type;
        }

        return LoadBeside(typeName);
    }

    // The platform assembly is loaded only when the game first touches it.
    private static Type? LoadBeside(string typeName)
    {
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "Kennelry*.dll"))
        {
            try
            {
                if (Assembly.LoadFrom(file).GetType(typeName) is { } type)
                    return type;
            }
            catch (BadImageFormatException)
            {
                // Not an assembly of ours.
            }
        }

        return null;
    }
}
