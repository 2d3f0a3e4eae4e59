namespace Kennelry;

/// <summary>The sound switches; the asset "Config/Settings" gives the value of a switch the player has never set.</summary>
public sealed class SettingDataConfig
{
    public const string ResourcePath = "Config/Settings";

    public bool MusicEnabled = true;
    public bool SfxEnabled = true;
}
