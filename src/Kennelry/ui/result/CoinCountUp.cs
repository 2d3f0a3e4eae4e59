using Kennelry.Engine.Tweening;

namespace Kennelry;

/// <summary>
/// Coins already stored, shown arriving: the coin labels lag behind the stored balance by what a
/// count-up or a coin flight has not shown yet, so ending the game at any moment loses nothing.
/// </summary>
internal static class CoinCountUp
{
    /// <summary>Holds the amount back from the labels and lets it through over the given seconds.</summary>
    public static Tween CountUp(int amount, float seconds)
    {
        UserData.CoinsNotShown += amount;
        var shown = 0;
        return Tweens.To(() => shown, value =>
            {
                UserData.CoinsNotShown -= value - shown;
                shown = value;
            }, amount, seconds)
            // Killed early (the scene went away): the labels catch up at once.
            .OnKill(() =>
            {
                UserData.CoinsNotShown -= amount - shown;
                shown = amount;
            });
    }

    /// <summary>Holds the amount back from the labels; the returned action (safe to call twice) lets it through.</summary>
    public static Action HoldBack(int amount)
    {
        UserData.CoinsNotShown += amount;
        var released = false;
        return () =>
        {
            if (released)
                return;
            released = true;
            UserData.CoinsNotShown -= amount;
        };
    }
}
