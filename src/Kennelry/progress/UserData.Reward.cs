using System.Globalization;

namespace Kennelry;

public static partial class UserData
{
    /// <summary>Welcome-back rewards claimed in the current reward period; every read goes to the store.</summary>
    public static int RewardReceived
    {
        get => Stored.ReadInt(PlayerPrefKey.REWARD_RECEIVED, 0);
        set => Stored.Store.SetInt(PlayerPrefKey.REWARD_RECEIVED, value);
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
            return new DateTime(ticks, DateTimeKind.Local);

        Stored.SetAside(PlayerPrefKey.LAST_PLAY_DATE, text, "it is not a count of ticks");
        return DateTime.Now;
    }
}
