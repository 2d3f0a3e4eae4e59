using Kennelry.Engine.Diagnostics;

namespace Kennelry;

/// <summary>
/// A first win's coins are kept aside in the store the moment the win is recorded, and move into the
/// balance in one transaction when the player collects them, so a game that ends in between (a kill,
/// a closed window, a power cut) pays them at the next start instead of losing them: the level is
/// already won and never offers them again.
/// </summary>
public static partial class UserData
{
    // Above any level's reward: a stored value beyond it is not ours.
    private const int MostHeld = 10_000;

    /// <summary>Coins earned by a first win and not collected yet.</summary>
    public static int HeldReward => Stored.ReadInt(PlayerPrefKey.HELD_REWARD, 0, ProblemOfHeld);

    /// <summary>Keeps a first win's coins aside until they are collected.</summary>
    public static void HoldReward(int coins) =>
        Stored.Store.Change(t => t.SetInt(PlayerPrefKey.HELD_REWARD, Math.Clamp(coins, 0, MostHeld)));

    /// <summary>Pays <paramref name="amount"/> (the held coins, or more when doubled) and clears what was held, in one transaction.</summary>
    public static int CollectReward(int amount)
    {
        var held = Coin;
        var balance = held;
        Stored.Store.Change(t =>
        {
            var stored = t.GetInt(PlayerPrefKey.COIN) is { } n && n >= 0 ? n : held;
            balance = (int)Math.Clamp(stored + (long)amount, 0L, int.MaxValue);
            t.SetInt(PlayerPrefKey.COIN, balance);
            t.SetInt(PlayerPrefKey.HELD_REWARD, 0);
        });
        State.Coin = balance;
        return balance;
    }

    // A number no win could have held is set aside (with a warning and a backup), never paid.
    private static string? ProblemOfHeld(int coins) => coins is < 0 or > MostHeld ? $"{coins} coins is outside 0 to {MostHeld}" : null;

    /// <summary>At start: coins an earlier run held and never paid go into the balance now. Returns them.</summary>
    public static int ReleaseHeldReward()
    {
        var coins = HeldReward;
        if (coins == 0)
            return 0;
        CollectReward(coins);
        Log.Info($"Paid {coins} coins a won level held when the game last ended before they were collected");
        return coins;
    }
}
