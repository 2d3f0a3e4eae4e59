namespace Kennelry;

/// <summary>The sound switches; the asset "Config/Settings" gives their values at every start of the app.</summary>
public sealed class SettingDataConfig
{
    public const string ResourcePath = "Config/Settings";

    public bool MusicEnabled = true;
    public bool SfxEnabled = true;
}
