namespace Kennelry.App.Play;

/// <summary>Everything `kennelry play` was asked to do.</summary>
public sealed record PlayOptions(
    string DataFolder,
    int Seed,
    int? Level,
    string? Special,
    string? ScriptPath,
    bool DrawHint,
    string? TracePath,
    IReadOnlyList<string> Until,
    double MaxSeconds,
    bool Offline,
    string Ads,
    string? RemoteConfig,
    bool Window,
    int? Unlocked = null,
    (int Width, int Height)? WindowSize = null,
    CodedLevel? CodedLevel = null);
