namespace Kennelry.Engine.Audio;

public enum AudioClipLoadState
{
    /// <summary>The samples are still being made (synthesised on a worker thread).</summary>
    Loading,

    /// <summary>The samples are ready to play.</summary>
    Loaded,

    /// <summary>Making the samples failed; the clip stays silent.</summary>
    Failed,
}
