namespace Kennelry;

/// <summary>Whether a level template takes a size ("size_m").</summary>
public enum LevelSizeRule
{
    None,
    Optional,
    Required,
}
