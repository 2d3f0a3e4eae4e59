/*
 * Tests a play mode's bits against a combined mask; one shared bit suffices.
 */
namespace Kennelry;

public static class GamePlayModeExtensions
{
    public static bool IsSpecial(this GamePlayMode mode) => (mode & GamePlayMode.SpecialMode) != 0;

    /// <summary>
    /// QueenMode gives false: 16 &amp; 14 is 0.
    /// </summary>
    public static bool HasTutorial(this GamePlayMode mode) => (mode & GamePlayMode.TutorialMode) != 0;
}
