using System.Numerics;
using Kennelry.Engine.Randomness;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// Coin flights shared by the result popup and the coin popups: ten copies of a coin picture fly to
/// a point (the balance display) one after another and vanish as they arrive.
/// </summary>
public static class UIUtils
{
    public const int CoinCount = 10;

    /// <summary>Seconds between two copies' arrivals: copy i lands i × this after the flight starts.</summary>
    public const float CoinInterval = 0.1f;

    private const float ScatterSeconds = 0.3f;
    private const float ScatterPauseSeconds = 0.3f;

    /// <summary>The straight flight: all copies start at the source together; the last lands after 0.9 seconds.</summary>
    public static Sequence PlayCoinAnim(RectTransform t, Image coinSource, Vector3 des)
    {
        var sequence = Tweens.Sequence();
        for (var i = 0; i < CoinCount; i++)
        {
            var coin = CopyCoin(t, coinSource);
            var seconds = i * CoinInterval;
            sequence.Join(coin.Transform.TweenMove(Planar(des), seconds));
            Tweens.DelayedCall(seconds, coin.GameObject.Despawn, realTime: true);
        }

        return sequence;
    }

    /// <summary>
    /// The scattered flight: the copies burst out to random points within <paramref name="radius"/>
    /// of the source (world units), rest a moment, then fly as in <see cref="PlayCoinAnim"/>;
    /// <paramref name="sequenceJoinMoveToDes"/> (the caller's coin count-up) starts with the flight.
    /// </summary>
    public static Sequence PlayCoinAnimWithRandom(RectTransform t, Image coinSource, Vector3 des, float radius, Sequence? sequenceJoinMoveToDes)
    {
        var coins = new List<Image>(CoinCount);
        var scatter = Tweens.Sequence();
        var origin = CentreOf(coinSource);
        for (var i = 0; i < CoinCount; i++)
        {
            var coin = CopyCoin(t, coinSource);
            var offset = new Vector3(GameRandom.Range(-radius, radius), GameRandom.Range(-radius, radius), GameRandom.Range(-radius, radius));
            scatter.Join(coin.Transform.TweenMove(Planar(origin + offset), ScatterSeconds).SetEase(Ease.OutExpo));
            coins.Add(coin);
        }

        var flight = Tweens.Sequence();
        flight.AppendCallback(() =>
        {
            for (var i = 0; i < coins.Count; i++)
                Tweens.DelayedCall(i * CoinInterval, coins[i].GameObject.Despawn, realTime: true);
        });
        for (var i = 0; i < coins.Count; i++)
            flight.Join(coins[i].Transform.TweenMove(Planar(des), i * CoinInterval));
        if (sequenceJoinMoveToDes is not null)
            flight.Join(sequenceJoinMoveToDes);

        return Tweens.Sequence()
            .Append(scatter)
            .AppendInterval(ScatterPauseSeconds)
            .Append(flight);
    }

    /// <summary>A copy of the coin picture under <paramref name="parent"/>, on top of the source and as large, opaque white.</summary>
    private static Image CopyCoin(RectTransform parent, Image source)
    {
        var rect = RectTransform.Create(source.Name + "Copy", parent.Transform);
        rect.Place(new Vector2(0.5f), Vector2.Zero, source.RectTransform.Size);
        var coin = rect.GameObject.AddComponent<Image>();
        coin.Sprite = source.Sprite;
        coin.PreserveAspect = source.PreserveAspect;
        coin.Color = Color.White;
        coin.RaycastTarget = false;

        var parentScale = parent.Transform.LossyScale;
        var sourceScale = source.Transform.LossyScale;
        rect.Transform.LocalScale = new Vector2(
            parentScale.X == 0f ? 1f : sourceScale.X / parentScale.X,
            parentScale.Y == 0f ? 1f : sourceScale.Y / parentScale.Y);
        rect.Transform.Position = CentreOf(source);
        return coin;
    }

    /// <summary>The world position of the middle of a picture, whatever its pivot.</summary>
    private static Vector3 CentreOf(Image image)
    {
        var centre = image.Transform.TransformPoint(image.RectTransform.Rect.Center);
        return new Vector3(centre, image.Transform.Position.Z);
    }

    private static Vector2 Planar(Vector3 position) => new(position.X, position.Y);
}
