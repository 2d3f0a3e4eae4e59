using System.Numerics;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>The settings popup's entrance: both switch rows slide in from the right while they fade in.</summary>
public sealed class PopupSettingAnimation : Component
{
    private const float SlideFrom = 600f;
    private const float EntranceSeconds = 0.5f;

    private RectTransform? music;
    private RectTransform? sound;
    private Vector3 cachePositionMusic;
    private Vector3 cachePositionSound;
    private List<Graphic> graphics = [];
    private Sequence? _entrance;

    /// <summary>The two rows; their resting places are read now, in their parent's canvas units, so the slide is the same on every window size.</summary>
    public void Configure(RectTransform musicRow, RectTransform soundRow)
    {
        music = musicRow;
        sound = soundRow;
        cachePositionMusic = music.Transform.LocalPosition;
        cachePositionSound = sound.Transform.LocalPosition;
        graphics = [.. music.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true),
            .. sound.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true)];
    }

    protected override void OnEnable()
    {
        if (music is null || sound is null)
            return;
        _entrance?.Kill();
        music.Transform.LocalPosition = cachePositionMusic + new Vector3(SlideFrom, 0f, 0f);
        sound.Transform.LocalPosition = cachePositionSound + new Vector3(SlideFrom, 0f, 0f);
        var sequence = Tweens.Sequence()
            .Append(music.Transform.TweenLocalMoveX(cachePositionMusic.X, EntranceSeconds))
            .Join(sound.Transform.TweenLocalMoveX(cachePositionSound.X, EntranceSeconds));
        foreach (var graphic in graphics)
        {
            graphic.Alpha = 0f;
            sequence.Join(Tweens.To(() => graphic.Alpha, a => graphic.Alpha = a, 1f, EntranceSeconds).SetEase(Ease.Linear));
        }

        _entrance = sequence.SetLink(this);
    }

    protected override void OnDestroy() => _entrance?.Kill();
}
