using System.Globalization;

namespace Kennelry;

public static partial class UserData
{
    /// <summary>
    /// Far past any configured reward limit; a stored count past it is clamped, so adding one can
    /// never wrap round to a negative count that would pay rewards without end.
    /// </summary>
    public const int MaxRewardsReceived = 1000;

    /// <summary>Welcome-back rewards claimed in the current reward period; every read goes to the store.</summary>
    public static int RewardReceived
    {
        get => Stored.ReadClampedInt(PlayerPrefKey.REWARD_RECEIVED, 0, 0, MaxRewardsReceived);
        set => Stored.Store.SetInt(PlayerPrefKey.REWARD_RECEIVED, Math.Clamp(value, 0, MaxRewardsReceived));
    }

    /// <summary>
    /// Counts one more welcome-back reward and adds its coins, both in one transaction on the stored
    /// values, and saves the store.
    /// </summary>
    public static void ClaimWelcomeBackReward(int coins)
    {
        var claimed = RewardReceived;
        var held = Coin;
        var balance = held;
        Stored.Store.Change(t =>
        {
            var stored = t.GetInt(PlayerPrefKey.REWARD_RECEIVED) is { } n && n >= 0 ? n : claimed;
            t.SetInt(PlayerPrefKey.REWARD_RECEIVED, (int)Math.Clamp(stored + 1, 0L, MaxRewardsReceived));
            var coinsNow = t.GetInt(PlayerPrefKey.COIN) is { } c && c >= 0 ? c : held;
            balance = (int)Math.Clamp(coinsNow + coins, 0L, int.MaxValue);
            t.SetInt(PlayerPrefKey.COIN, balance);
        });
        State.Coin = balance;
        Stored.Store.Flush();
    }

    /// <summary>The last play, on the local clock; every read goes to the store, and a missing value reads as now.</summary>
    public static DateTime LastPlayDate
    {
        get => ReadLastPlayDate();
        set => Stored.Store.SetString(PlayerPrefKey.LAST_PLAY_DATE, value.Ticks.ToString(CultureInfo.InvariantCulture));
    }

    private static DateTime ReadLastPlayDate()
    {
        var text = Stored.ReadString(PlayerPrefKey.LAST_PLAY_DATE, "");
        if (!Stored.Store.HasKey(PlayerPrefKey.LAST_PLAY_DATE))
            return DateTime.Now;
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) && ticks <= DateTime.MaxValue.Ticks)
        {
            // A date ahead of the clock would hold the reward period open until that day comes.
            var now = DateTime.Now;
            if (ticks <= now.Ticks)
                return new DateTime(ticks, DateTimeKind.Local);
            Stored.KeepBackup(PlayerPrefKey.LAST_PLAY_DATE, text, "the date lies in the future; now is used");
            LastPlayDate = now;
            return now;
        }

        Stored.SetAside(PlayerPrefKey.LAST_PLAY_DATE, text, "it is not a count of ticks");
        return DateTime.Now;
    }
}
