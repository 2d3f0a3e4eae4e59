namespace Kennelry;

/// <summary>The popup a recorded win opens.</summary>
public enum WinFollowUp
{
    Result,

    /// <summary>A chapter level still short of three stars: the offer of the missing stars comes first.</summary>
    Offer3Stars,
}
