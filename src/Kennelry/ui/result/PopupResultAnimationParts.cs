using Kennelry.Engine.Audio;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>What the result popup's entrance animates, from its template; every part is required.</summary>
public sealed record PopupResultAnimationParts
{
    public required Transform Halo { get; init; }

    /// <summary>The glows that turn behind the trophy.</summary>
    public required Transform[] Aura { get; init; }

    /// <summary>The two trumpets and, for each, the marker where it slides in from.</summary>
    public required RectTransform[] Trumpets { get; init; }

    public required RectTransform[] TrumpetStarts { get; init; }

    public required Image[] Stars { get; init; }

    public required GameObject AdIcon { get; init; }

    /// <summary>The reveal groups in order: the rewards, the title, the lower part (whose listed graphics stay out of its fade).</summary>
    public required RectTransform Rewards { get; init; }

    public required RectTransform Title { get; init; }

    public required RectTransform Lower { get; init; }

    public required List<Graphic> LowerUnfaded { get; init; }

    public required Button Collect { get; init; }

    public required Button NextLevel { get; init; }

    public required Button Retry { get; init; }

    /// <summary>Where the reward's coins fly from and to.</summary>
    public required Image CoinSource { get; init; }

    public required RectTransform CoinTarget { get; init; }

    public required LeaderboardFake Leaderboard { get; init; }

    public required AudioClip? StarSound { get; init; }

    public required AudioClip? CoinSound { get; init; }

    public required AudioClip? ConfettiSound { get; init; }

    public required AudioClip? ApplauseSound { get; init; }
}
