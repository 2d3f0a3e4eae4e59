namespace Kennelry;

/// <summary>How this run of the game is set up: where progress lives and how the stand-in services behave.</summary>
public sealed record GameOptions(
    string DataFolder,
    int Seed = 1,
    bool Offline = false,
    string AdsMode = "fill",
    string? RemoteConfigPath = null,
    string? ContentRoot = null,
    bool DebugConsole = false,
    bool Windowed = false);
