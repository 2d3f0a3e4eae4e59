namespace Kennelry.MenuShots;

/// <summary>
/// What one screenshot shows: the progress it starts from, whether it skips the loading screen, what
/// is done once the lobby has settled, and how many game seconds after that the game is frozen for
/// the picture (the window takes it later, by the wall clock, whatever the frame rate was); a second
/// action may follow the first after <c>ThenAfterSeconds</c>.
/// </summary>
internal sealed record ShotScene(Action? Profile, bool SkipLoading, Action? Act, double FreezeAfterSeconds, bool Offline = false, Action? Then = null, double ThenAfterSeconds = 0);
