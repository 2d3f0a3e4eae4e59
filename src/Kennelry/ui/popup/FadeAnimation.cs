using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>Fades the image on its node to a target alpha and back, endlessly, in real time (it keeps going while a popup pauses the game).</summary>
public sealed class FadeAnimation : Component
{
    private float _fadeDuration;
    private float _fadeTarget;
    private Image? _image;
    private Sequence? _sequence;

    public void Configure(float fadeDuration, float fadeTarget)
    {
        _fadeDuration = fadeDuration;
        _fadeTarget = fadeTarget;
    }

    protected override void Start()
    {
        _image = GetComponent<Image>();
        if (_image is null)
            return;
        var image = _image;
        _sequence = Tweens.Sequence()
            .Append(Tweens.To(() => image.Alpha, a => image.Alpha = a, _fadeTarget, _fadeDuration))
            .SetLoops(-1, LoopType.Yoyo)
            .SetRealTime()
            .SetLink(this);
    }

    protected override void OnDestroy() => _sequence?.Kill();
}
