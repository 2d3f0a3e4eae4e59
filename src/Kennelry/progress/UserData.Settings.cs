/*
 * Keeps one settings object in the shared state, loaded on first use and then changed in place, so
 * switches last only for the run.
 */
using Kennelry.Engine.Diagnostics;

namespace Kennelry;

public static partial class UserData
{
    /// <summary>The sound switches of this run, starting from "Config/Settings"; never stored.</summary>
    public static SettingDataConfig Settings => State.Settings ??= LoadSettings();

    public static void SetSettings(bool musicOn, bool soundOn)
    {
        var settings = Settings;
        settings.MusicEnabled = musicOn;
        settings.SfxEnabled = soundOn;
    }

    private static SettingDataConfig LoadSettings()
    {
        if (Content.Load<SettingDataConfig>(SettingDataConfig.ResourcePath) is { } settings)
            return settings;
        // A missing asset is logged and replaced by the class defaults, so callers get an object
        // either way.
        Log.Error($"\"{SettingDataConfig.ResourcePath}\" is unavailable; music and sound effects start on");
        return new SettingDataConfig();
    }
}
