namespace Kennelry.Engine.Rendering;

/// <summary>
/// An image path can ask for a picture's silhouette ("dogs/head.svg#silhouette"): its shape in flat
/// white at the picture's own coverage, so a tint draws it as one solid colour and nothing of the
/// picture (its colours, its inner lines) shows through.
/// </summary>
public static class SilhouetteImage
{
    public const string Marker = "#silhouette";

    /// <summary>The silhouette's path for a picture's path.</summary>
    public static string Of(string imagePath) =>
        imagePath.EndsWith(Marker, StringComparison.Ordinal) ? imagePath : imagePath + Marker;

    /// <summary>True for a silhouette's path; <paramref name="source"/> is the picture it is made from (the path itself otherwise).</summary>
    public static bool IsSilhouette(string imagePath, out string source)
    {
        if (imagePath.EndsWith(Marker, StringComparison.Ordinal))
        {
            source = imagePath[..^Marker.Length];
            return true;
        }

        source = imagePath;
        return false;
    }
}
