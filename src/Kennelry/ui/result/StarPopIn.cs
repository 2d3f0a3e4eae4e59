using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>The award of one star, shared by the result popup and the three-star offer: it grows, turns gold and settles.</summary>
public static class StarPopIn
{
    public const float StepSeconds = 0.2f;

    /// <summary>
    /// Appends 0.4 seconds: <paramref name="onStart"/> (the star sound), a grow to twice the size while
    /// a counter runs from 0 to 1 (the star turns gold when it first reads 1), and a shrink back.
    /// </summary>
    public static Sequence Append(Sequence sequence, Image star, string activeSprite, Action onStart)
    {
        var counter = 0;
        var tf = star.Transform;
        return sequence.AppendCallback(onStart)
            .Append(tf.TweenScale(2f, StepSeconds))
            .Join(Tweens.To(() => counter, value =>
            {
                if (value == 1 && counter == 0)
                    star.Sprite = activeSprite;
                counter = value;
            }, 1, StepSeconds))
            .Append(tf.TweenScale(1f, StepSeconds));
    }
}
