namespace Kennelry;

/// <summary>The chapter levels are numbered MinLevel to MaxLevel.</summary>
public static class LevelDefine
{
    public const int MinLevel = 1;
    public const int MaxLevel = 150;
}
