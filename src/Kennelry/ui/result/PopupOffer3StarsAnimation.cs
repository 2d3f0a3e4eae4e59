/*
 * Resets the offer's stars to empty, pops the earned ones in gold, then switches on a marker for
 * each missing star. PlayEntrance clears the markers and hands the level's star count to
 * PlayStarAnim, which keeps its sequence in _sequence so that a new run can kill one still
 * playing.
 */
using System.Numerics;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>The three-star offer's stars: the earned ones pop in gold; markers stand where stars are missing.</summary>
public sealed class PopupOffer3StarsAnimation : Component
{
    internal Image[] imgStars = [];
    internal string sprStarInactive = "ui/star_empty.svg";
    internal string sprStarActive = "ui/star.svg";
    internal AudioClip? _starSound;

    // Item 0 marks the missing second star, item 1 the missing third.
    internal GameObject[] _starFadeList = [];

    [Inject]
    private SoundManager _soundManager = null!;

    private Sequence? _sequence;

    /// <summary>Each opening of the offer.</summary>
    public Sequence PlayEntrance()
    {
        // PlayStarAnim leaves the markers alone, so without this a reopened offer would keep those
        // of its last run.
        foreach (var marker in _starFadeList)
            marker.SetActive(false);
        return PlayStarAnim(LevelManager.CurrentLevelStar);
    }

    public Sequence PlayStarAnim(int star)
    {
        foreach (var image in imgStars)
        {
            image.Transform.LocalScale = Vector2.One;
            image.Sprite = sprStarInactive;
        }

        if (_sequence is { IsActive: true })
            _sequence.Kill();
        var sequence = Tweens.Sequence();
        // A count of 0 still turns one star gold. At least one image is needed, since Math.Clamp
        // throws when its maximum is below its minimum.
        var awarded = Math.Clamp(star, 1, imgStars.Length);
        for (var i = 0; i < awarded; i++)
            StarPopIn.Append(sequence, imgStars[i], sprStarActive, PlayStarSound);
        // Takes the unclamped count: 0 or 1 shows both markers, 2 shows item 1 alone, 3 shows
        // none.
        sequence.AppendCallback(() => ShowMissingMarkers(star));
        _sequence = sequence.SetLink(this);
        return sequence;
    }

    private void ShowMissingMarkers(int star)
    {
        if (star <= 1)
        {
            Show(0);
            Show(1);
        }
        else if (star == 2)
        {
            Show(1);
        }
    }

    private void PlayStarSound()
    {
        if (GameObject.ActiveInHierarchy && _starSound is not null)
            _soundManager.PlayAudioClip(_starSound);
    }

    private void Show(int marker)
    {
        if (marker < _starFadeList.Length)
            _starFadeList[marker].SetActive(true);
    }
}
