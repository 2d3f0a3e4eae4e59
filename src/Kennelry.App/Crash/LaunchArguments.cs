using Kennelry.Engine.Storage;

namespace Kennelry.App.Crash;

/// <summary>
/// The little a crash needs to know of the command line without parsing it again: the data folder,
/// whether the run had a window (so an error screen can be shown) and a screenshot request.
/// </summary>
public sealed record LaunchArguments(string? DataDir, bool Windowed, string? ScreenshotFile)
{
    private static readonly string[] WindowedCommands = ["edit"];

    public static LaunchArguments Parse(IReadOnlyList<string> args)
    {
        var command = args.Count > 0 && !args[0].StartsWith('-') ? args[0] : null;
        var windowed = command is null || WindowedCommands.Contains(command) || (command == "play" && args.Contains("--window"));
        return new LaunchArguments(ValueOf(args, "--data-dir"), windowed, ValueOf(args, "--screenshot"));
    }

    /// <summary>The data folder the run used, resolved as the commands resolve it.</summary>
    public string ResolveDataFolder() => DataFolder.Resolve(GameProduct.Identity, DataDir);

    // The command line accepts "--name value", "--name=value" and "--name:value".
    private static string? ValueOf(IReadOnlyList<string> args, string name)
    {
        string? found = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == name && i + 1 < args.Count)
                found = args[i + 1];
            else if (args[i].Length > name.Length + 1 && args[i].StartsWith(name, StringComparison.Ordinal) && args[i][name.Length] is '=' or ':')
                found = args[i][(name.Length + 1)..];
        }

        return found;
    }
}
