using Kennelry.Engine.Storage;
using Kennelry.Platform;
using Kennelry.Platform.Network;

namespace Kennelry;

/// <summary>
/// How this run of the game is set up: where progress lives and how the stand-in services behave.
/// A web page opener given here (the window's, which opens the system's browser) replaces the
/// headless one, which only logs the address. A day's puzzle maker given here makes the lobby's daily
/// puzzle from the date; without one the stored pool's puzzle is used. A clock given here is the
/// device's date and time (tests move it); the system's otherwise. A store given here is already being opened (the
/// window opens it on a worker while the window itself opens); otherwise the run opens its own.
/// A workshop given here (the executable's, from the level tools) lets the player make levels.
/// A run that does not own the log file (a level played by the tools inside a running game, to make
/// the day's puzzle or prove a made level) leaves the game's own log file open and in place.
/// </summary>
public sealed record GameOptions(
    string DataFolder,
    int Seed = 1,
    bool Offline = false,
    string AdsMode = "fill",
    string? RemoteConfigPath = null,
    string? ContentRoot = null,
    bool DebugConsole = false,
    bool Windowed = false,
    IWebPageOpener? WebPageOpener = null,
    IDailyLevelMaker? DailyMaker = null,
    TimeSpan? DailyBudget = null,
    IWallClock? Clock = null,
    Task<PreferenceStore>? StoreOpening = null,
    ILevelWorkshop? Workshop = null,
    bool OwnsLogFile = true);
