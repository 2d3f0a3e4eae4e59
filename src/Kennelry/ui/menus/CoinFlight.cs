using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// The straight coin flight: ten copies of a coin picture leave its place together and reach the
/// destination one after the other, a tenth of a second apart; each copy goes the moment it
/// arrives. The flight completes after 0.9 seconds.
/// </summary>
public static class CoinFlight
{
    public const int CoinCount = 10;
    public const float SecondsApart = 0.1f;

    /// <param name="under">The rectangle the copies are made under.</param>
    /// <param name="coinSource">The picture copied.</param>
    /// <param name="destination">The world position the coins fly to.</param>
    /// <param name="realTime">Runs while the game is paused.</param>
    public static Sequence Straight(RectTransform under, Image coinSource, Vector3 destination, bool realTime)
    {
        var sequence = Tweens.Sequence();
        var start = coinSource.Transform.Position;
        var size = coinSource.RectTransform.Size;
        for (var i = 0; i < CoinCount; i++)
        {
            var copy = RectTransform.Create("CoinCopy", under.Transform);
            copy.SizeDelta = size;
            var image = copy.GameObject.AddComponent<Image>();
            image.Sprite = coinSource.Sprite;
            image.PreserveAspect = coinSource.PreserveAspect;
            image.RaycastTarget = false;
            image.Color = Color.White;
            copy.Transform.Position = start;
            copy.Transform.LocalScale = coinSource.Transform.LossyScale / under.Transform.LossyScale;
            var seconds = i * SecondsApart;
            var go = copy.GameObject;
            sequence.Insert(0f, copy.Transform.TweenMove(destination, seconds));
            sequence.InsertCallback(seconds, go.Despawn);
        }

        if (realTime)
            sequence.SetRealTime();
        return sequence;
    }
}
