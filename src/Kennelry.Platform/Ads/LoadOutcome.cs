namespace Kennelry.Platform.Ads;

public enum LoadOutcome
{
    Fill,
    Fail,

    /// <summary>The network never answers; only the caller's own time-out notices.</summary>
    NoAnswer,
}
