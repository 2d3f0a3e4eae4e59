namespace Kennelry;

/// <summary>The skin being revealed after wins, stored in "PROGRESS_SKIN".</summary>
public sealed class SkinProgressData
{
    /// <summary>Written while no reveal is in progress.</summary>
    public const string NoSkin = "None";

    /// <summary>The skin whose reveal is in progress, or <see cref="NoSkin"/>.</summary>
    public string ID = NoSkin;

    /// <summary>0 to 1.</summary>
    public float Progress;
}
