namespace Kennelry.Engine.Rendering;

/// <summary>Named sorting layers; any integer works, these are the usual steps.</summary>
public static class SortingLayers
{
    public const int Background = -1000;
    public const int Default = 0;
    public const int Foreground = 1000;
    public const int Effects = 2000;
}
