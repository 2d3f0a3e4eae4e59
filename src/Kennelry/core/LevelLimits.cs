namespace Kennelry;

/// <summary>
/// How big a level may be. Far above every real level (at most 18 objects, 54 hint points and
/// 3.3 KB per file), yet small enough that a level at the caps still builds in a moment and plays in
/// real time, so a broken or hostile level file cannot hang the game or the level tools.
/// </summary>
public static class LevelLimits
{
    public const int MaxObjects = 150;

    public const int MaxLinePoints = 500;

    public const int MaxFileCharacters = 256 * 1024;
}
