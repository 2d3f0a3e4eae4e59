/*
 * Keeps the music and sound switches in one settings object, built on first use by laying stored
 * values over the configured ones, then changed together with the store.
 */
using Kennelry.Engine.Diagnostics;

namespace Kennelry;

public static partial class UserData
{
    /// <summary>The sound switches: the stored ones, and "Config/Settings" for a switch never stored.</summary>
    public static SettingDataConfig Settings => State.Settings ??= LoadSettings();

    public static void SetSettings(bool musicOn, bool soundOn)
    {
        var settings = Settings;
        // Only a switch that differs is written, so one never stored and left alone keeps
        // following the configuration at later starts.
        if (settings.MusicEnabled != musicOn)
            Stored.Store.SetInt(PlayerPrefKey.MUSIC_ENABLED, musicOn ? 1 : 0);
        if (settings.SfxEnabled != soundOn)
            Stored.Store.SetInt(PlayerPrefKey.SFX_ENABLED, soundOn ? 1 : 0);
        settings.MusicEnabled = musicOn;
        settings.SfxEnabled = soundOn;
    }

    private static SettingDataConfig LoadSettings()
    {
        var settings = Content.Load<SettingDataConfig>(SettingDataConfig.ResourcePath);
        if (settings is null)
        {
            Log.Error($"\"{SettingDataConfig.ResourcePath}\" is unavailable; music and sound effects start on");
            settings = new SettingDataConfig();
        }

        settings.MusicEnabled = ReadSwitch(PlayerPrefKey.MUSIC_ENABLED, settings.MusicEnabled);
        settings.SfxEnabled = ReadSwitch(PlayerPrefKey.SFX_ENABLED, settings.SfxEnabled);
        return settings;
    }

    /// <summary>
    /// A stored 2 is set aside under a backup key and the shipped value decides: true goes in as
    /// default 1, which compares equal to 1 and gives true.
    /// </summary>
    private static bool ReadSwitch(string key, bool shipped) =>
        Stored.ReadInt(key, shipped ? 1 : 0, static value => value is 0 or 1 ? null : $"{value} is neither 0 (off) nor 1 (on)") == 1;
}
