namespace Kennelry;

/// <summary>Game art names files under content/ ("art/dogs/shiba/head.svg"); UI images name them under content/art/.</summary>
internal static class UiSprites
{
    public static string FromContentPath(string contentPath) =>
        contentPath.StartsWith("art/", StringComparison.Ordinal) ? contentPath["art/".Length..] : contentPath;
}
