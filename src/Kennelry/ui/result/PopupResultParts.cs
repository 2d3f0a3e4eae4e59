using Kennelry.Engine.Audio;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>What the result popup needs from its template; a template that leaves one out does not compile.</summary>
public sealed record PopupResultParts
{
    /// <summary>Covers the popup while coins fly, so nothing is pressed twice.</summary>
    public required GameObject BlockTouch { get; init; }

    public required Text LevelName { get; init; }

    public required Text Reward { get; init; }

    public required GameObject CollectPanel { get; init; }

    public required GameObject NextLevelPanel { get; init; }

    /// <summary>The way on's words: the next level, or back to where a coded level was started.</summary>
    public required Text NextLevelLabel { get; init; }

    public required GameObject Leaderboard { get; init; }

    public required AudioClip? CollectCoinSound { get; init; }

    /// <summary>Shows the level's shortest known line being drawn; only where one is known (not in the special modes).</summary>
    public required GameObject WatchLine { get; init; }
}
