/*
 * Decides which backdrop a level is drawn with. For looks in Modes first, and a game mode with an
 * entry there keeps that one place at whatever level index. Any other mode goes on to Chapters,
 * where blocks of LevelsPerChapter indexes share an entry. The order of Chapters is therefore the
 * order of play: moving an entry moves the scenery of a whole block of levels.
 */
using Kennelry.Engine.Rendering;

namespace Kennelry;

/// <summary>The backdrop of every chapter (ten levels each) and of each special mode.</summary>
public static class Places
{
    /// <summary>
    /// Must stay above the tables. Static initialisers run in the order they are written, so placed
    /// lower it would still hold its default value while the places that use it as cloud tint are
    /// built.
    /// </summary>
    private static readonly Color Daylight = Color.White;

    /// <summary>One place a chapter, in chapter order.</summary>
    public static readonly IReadOnlyList<Place> Chapters =
    [
        new("meadow", Color.FromHex("#8FD3FF"), Color.FromHex("#D8F1FF"), Daylight),
        new("forest", Color.FromHex("#9FD9E8"), Color.FromHex("#E2F4E6"), Daylight),
        new("orchard", Color.FromHex("#A6D8FF"), Color.FromHex("#FFF4D6"), Daylight),
        new("canyon", Color.FromHex("#F6B97A"), Color.FromHex("#FFE8C2"), Color.FromHex("#FFF1E0"), Cover: GroundCover.Sand),
        new("autumn", Color.FromHex("#F2C98F"), Color.FromHex("#FFF0D4"), Color.FromHex("#FFF6EA")),
        new("desert", Color.FromHex("#7FC8F0"), Color.FromHex("#FFEFC8"), Daylight, Cover: GroundCover.Sand),
        new("lavender", Color.FromHex("#B9C6F2"), Color.FromHex("#F3E9FA"), Daylight),
        new("windmills", Color.FromHex("#7EC4F5"), Color.FromHex("#E6F6FF"), Daylight),
        new("beach", Color.FromHex("#5EC2F5"), Color.FromHex("#C9F0FF"), Daylight, Cover: GroundCover.Sand),
        new("snow", Color.FromHex("#B8CCE0"), Color.FromHex("#EEF4FA"), Color.FromHex("#F4F8FC"), Lit: Color.FromHex("#EEF3FB"), Cover: GroundCover.Snow),
        new("dusk", Color.FromHex("#7A6BB5"), Color.FromHex("#FFB48A"), Color.FromHex("#FFD2C2"), Lit: Color.FromHex("#E8C4CC")),
        new("mountains", Color.FromHex("#6FB4EA"), Color.FromHex("#E0F0FB"), Daylight),
        new("jungle", Color.FromHex("#8ED8C4"), Color.FromHex("#EAF8D8"), Daylight),
        new("volcano", Color.FromHex("#D9957A"), Color.FromHex("#F8D8B8"), Color.FromHex("#E4D6D0"), Cover: GroundCover.Ash),
        new("night_garden", Color.FromHex("#1C2A55"), Color.FromHex("#46609A"), Color.FromHex("#8E9CC4"), Stars: true, Lit: Color.FromHex("#8494C4")),
    ];

    /// <summary>The special modes' own places.</summary>
    public static readonly IReadOnlyDictionary<GamePlayMode, Place> Modes = new Dictionary<GamePlayMode, Place>
    {
        [GamePlayMode.DivingMode] = new("harbour", Color.FromHex("#68C8F2"), Color.FromHex("#DDF6FF"), Daylight),
        [GamePlayMode.LoveMode] = new("blossom", Color.FromHex("#F6A9C8"), Color.FromHex("#FFE9F1"), Daylight),
        [GamePlayMode.SleepMode] = new("bedtime", Color.FromHex("#2E2A66"), Color.FromHex("#8A7FC4"), Color.FromHex("#B4ACDA"), Stars: true, Lit: Color.FromHex("#9C94CC")),
        [GamePlayMode.QueenMode] = new("castle", Color.FromHex("#F4C86A"), Color.FromHex("#FFF3D2"), Color.FromHex("#FFF8E6")),
    };

    /// <summary>
    /// With the 15 entries of Chapters, indexes 0 to 149 are covered before the clamp in For takes
    /// effect.
    /// </summary>
    public const int LevelsPerChapter = 10;

    /// <summary>The place of the level at <paramref name="levelIndex"/> (0-based in its mode's set); past the last chapter, the last.</summary>
    public static Place For(GamePlayMode mode, int levelIndex)
    {
        if (Modes.TryGetValue(mode, out var special))
            return special;
        // Integer division picks the block and the clamp keeps it inside the list: 37 gives 3
        // (canyon), 149 gives 14 (night_garden), 150 gives 15 and is held at 14, and a negative
        // index ends at 0.
        var chapter = Math.Clamp(levelIndex / LevelsPerChapter, 0, Chapters.Count - 1);
        return Chapters[chapter];
    }
}
