using System.Collections.Concurrent;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Engine.Storage;

/// <summary>
/// Data assets by resource path: "Config/Settings" is the file config/settings.json under the
/// content folder (each segment lower-cased). Paths that could leave the content folder are
/// refused. Texts are cached once read; every load parses a fresh object, so a caller that
/// changes what it loaded does not change what the next caller gets. Safe to call from worker threads.
/// </summary>
public sealed class ContentAssets
{
    private const string Extension = ".json";

    /// <summary>Far above any real data asset (the largest is under 50 KB); a bigger file is refused unread.</summary>
    public const long MaxAssetBytes = 4 * 1024 * 1024;

    private readonly ConcurrentDictionary<string, string> _texts = new(StringComparer.Ordinal);

    public ContentAssets()
        : this(Path.Combine(AppContext.BaseDirectory, "content"))
    {
    }

    public ContentAssets(string root)
    {
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    /// <summary>The text of the asset, or null (logged) when the path is refused or the file is missing or unreadable.</summary>
    public string? ReadText(string resourcePath)
    {
        ArgumentNullException.ThrowIfNull(resourcePath);
        var file = FileFor(resourcePath);
        if (file is null)
            return null;
        if (_texts.TryGetValue(file, out var cached))
            return cached;

        if (FileKindProbe.Of(file) == FileKind.Missing)
        {
            Log.Warning($"Asset \"{resourcePath}\" not found: no file {file}");
            return null;
        }

        string text;
        try
        {
            text = InputFile.ReadText(file, MaxAssetBytes);
        }
        catch (InputFileException e)
        {
            Log.Error($"Asset \"{resourcePath}\" cannot be read: {e.Message}");
            return null;
        }

        return _texts.GetOrAdd(file, text);
    }

    /// <summary>The asset parsed with <see cref="GameJson"/>, or null (logged) when it is missing or broken.</summary>
    public T? Load<T>(string resourcePath)
        where T : class
    {
        var text = ReadText(resourcePath);
        if (text is null)
            return null;
        if (GameJson.TryDeserialize<T>(text, out var value, out var error))
            return value;

        Log.Error($"Asset \"{resourcePath}\" is not a valid {typeof(T).Name}: {error}");
        return null;
    }

    private string? FileFor(string resourcePath)
    {
        var refusal = RefusalOf(resourcePath);
        if (refusal is not null)
        {
            Log.Warning($"Asset path \"{resourcePath}\" refused: {refusal}");
            return null;
        }

        var segments = resourcePath.Split('/').Select(segment => segment.ToLowerInvariant()).ToArray();
        segments[^1] += Extension;
        var file = Path.GetFullPath(Path.Combine([Root, .. segments]));

        // The checks above already keep the path inside; this guards against what they could miss.
        if (!file.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Warning($"Asset path \"{resourcePath}\" refused: it leads outside {Root}");
            return null;
        }

        return file;
    }

    private static string? RefusalOf(string resourcePath)
    {
        if (resourcePath.Length == 0)
            return "it is empty";
        if (resourcePath.Contains('\\'))
            return "it holds a backslash";
        if (resourcePath.StartsWith('/') || Path.IsPathRooted(resourcePath))
            return "it is rooted";
        if (resourcePath.Contains(".."))
            return "it holds \"..\"";
        foreach (var segment in resourcePath.Split('/'))
        {
            if (segment.Length == 0)
                return "it has an empty segment";
            if (segment == ".")
                return "it has a \".\" segment";
            if (!segment.All(IsAllowedCharacter))
                return "only letters, digits, spaces, '.', '-' and '_' may name a segment";
        }

        return null;
    }

    private static bool IsAllowedCharacter(char c) => char.IsAsciiLetterOrDigit(c) || c is ' ' or '.' or '-' or '_';
}
