using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Rendering;

namespace Kennelry.Engine.Raylib.Art;

/// <summary>
/// Turns an image path as game data names it ("art/props/acid.svg") into a file under the
/// content folder (a silhouette's path, the picture's file), refusing anything that is not an SVG or would lead outside the folder.
/// </summary>
public sealed class ArtLocator
{
    private readonly string _root;

    public ArtLocator(string contentRoot)
    {
        _root = Path.GetFullPath(contentRoot);
        if (!_root.EndsWith(Path.DirectorySeparatorChar))
            _root += Path.DirectorySeparatorChar;
    }

    public string ContentRoot => _root;

    /// <summary>The file for an image path, or null (with a warning) when the path is not allowed.</summary>
    public string? Resolve(string imagePath)
    {
        // A silhouette is made from its picture's file.
        SilhouetteImage.IsSilhouette(imagePath, out imagePath);
        if (string.IsNullOrWhiteSpace(imagePath) || !imagePath.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) || Path.IsPathRooted(imagePath))
        {
            Log.Warning($"Image path refused (not a relative .svg path): '{imagePath}'");
            return null;
        }

        var full = Path.GetFullPath(Path.Combine(_root, imagePath.Replace('/', Path.DirectorySeparatorChar)));
        if (!full.StartsWith(_root, StringComparison.Ordinal))
        {
            Log.Warning($"Image path refused (outside the content folder): '{imagePath}'");
            return null;
        }

        return full;
    }

    /// <summary>Every SVG under a folder of the content (e.g. "art"), as image paths with forward slashes, sorted.</summary>
    public IReadOnlyList<string> List(string folder)
    {
        var directory = Path.Combine(_root, folder);
        if (!Directory.Exists(directory))
            return [];
        return Directory.EnumerateFiles(directory, "*.svg", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(_root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
    }
}
