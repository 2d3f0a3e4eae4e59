using System.Text.Json;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Engine.Animation;

/// <summary>
/// Reads skeleton files (content/anims/*.json; the format is described in content/anims/README.md).
/// Reading is strict: an unknown field, a missing bone or a picture no skin provides is an error that names
/// its place, so broken data is caught by the data tests rather than on screen.
/// </summary>
public static class SkeletonJson
{
    /// <summary>Loads a skeleton file; a missing or broken file is logged and yields <see cref="SkeletonData.Empty"/>.</summary>
    public static SkeletonData Load(string filePath)
    {
        var name = Path.GetFileNameWithoutExtension(filePath);
        try
        {
            return Read(File.ReadAllText(filePath), name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SkeletonDataException)
        {
            Log.Error($"Skeleton file {filePath} unusable, drawing nothing for it: {e.Message}");
            return SkeletonData.Empty(name);
        }
    }

    /// <summary>Reads a skeleton from JSON text; <paramref name="sourceName"/> names it in errors and is its default name.</summary>
    /// <exception cref="SkeletonDataException">The text is not a valid skeleton.</exception>
    public static SkeletonData Read(string json, string sourceName)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new SkeletonDataException($"{sourceName}: not valid JSON: {e.Message}", e);
        }

        using (document)
            return new SkeletonJsonReader(sourceName).ReadSkeleton(document.RootElement);
    }
}
