using System.CommandLine;
using System.CommandLine.Parsing;
using Kennelry.Engine.Storage;

namespace Kennelry.App.Cli;

/// <summary>
/// Checks on path and number options, run while the command line is parsed: a bad value is a parse
/// error (exit 2, one line), found before anything opens a file that could block or fill memory.
/// </summary>
internal static class ArgumentChecks
{
    /// <summary>Scripts and other JSON inputs named on the command line: far above any real one.</summary>
    public const long MaxInputBytes = 16 * 1024 * 1024;

    /// <summary>A finite number of at least <paramref name="minimum"/> (above it when <paramref name="exclusive"/>).</summary>
    public static Option<double> Finite(this Option<double> option, double minimum, bool exclusive)
    {
        option.Validators.Add(result =>
        {
            var value = result.GetValueOrDefault<double>();
            if (!double.IsFinite(value) || value < minimum || (exclusive && value == minimum))
                result.AddError($"{option.Name} must be a number {(exclusive ? "above" : "of at least")} {minimum}, not {Shown(result)}");
        });
        return option;
    }

    /// <summary>A regular file of at most <paramref name="maxBytes"/> (not a FIFO, device or folder).</summary>
    public static Option<string?> InputFile(this Option<string?> option, long maxBytes = MaxInputBytes)
    {
        option.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } path && Engine.Storage.InputFile.Problem(path, maxBytes) is { } problem)
                result.AddError($"{option.Name}: {problem}");
        });
        return option;
    }

    /// <summary>A file to write: a new file in an existing folder or a regular file to replace; "-" is standard output when allowed.</summary>
    public static Option<string?> OutputFile(this Option<string?> option, bool allowStandardOutput = false)
    {
        option.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } path && OutputProblem(path, allowStandardOutput) is { } problem)
                result.AddError($"{option.Name}: {problem}");
        });
        return option;
    }

    /// <summary>A data folder: not empty (an empty value would fall back to the player's own profile) and not a file.</summary>
    public static Option<string?> DataFolderPath(this Option<string?> option)
    {
        option.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is not { } path)
                return;
            if (string.IsNullOrWhiteSpace(path))
                result.AddError($"{option.Name} is empty; name a folder");
            else if (FileKindProbe.Of(path) is FileKind.Regular or FileKind.Special)
                result.AddError($"{option.Name}: {path} is a file, not a folder");
        });
        return option;
    }

    /// <summary>A folder that exists.</summary>
    public static Option<string?> ExistingFolder(this Option<string?> option)
    {
        option.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is not { } path)
                return;
            if (string.IsNullOrWhiteSpace(path))
                result.AddError($"{option.Name} is empty; name a folder");
            else if (FileKindProbe.Of(path) != FileKind.Directory)
                result.AddError($"{option.Name}: {path} is not a folder");
        });
        return option;
    }

    private static string? OutputProblem(string path, bool allowStandardOutput)
    {
        if (path == "-")
            return allowStandardOutput ? null : "\"-\" is not a file name here";
        if (string.IsNullOrWhiteSpace(path))
            return "an empty path";
        switch (FileKindProbe.Of(path))
        {
            case FileKind.Directory:
                return $"{path} is a folder, not a file";
            case FileKind.Special:
                return $"{path} is not a regular file (a FIFO, socket or device)";
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        return folder is not null && !Directory.Exists(folder) ? $"the folder {folder} does not exist" : null;
    }

    private static string Shown(OptionResult result) => result.Tokens.Count > 0 ? result.Tokens[^1].Value : "the default";
}
