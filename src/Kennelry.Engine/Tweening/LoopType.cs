namespace Kennelry.Engine.Tweening;

/// <summary>How a looping tween starts its next pass.</summary>
public enum LoopType
{
    /// <summary>Every pass plays from the start again.</summary>
    Restart,

    /// <summary>Odd passes play backwards in time, so an eased pass runs its curve in reverse on the way back.</summary>
    Yoyo,

    /// <summary>
    /// Every pass continues from where the previous one ended (start and end move by end − start each pass).
    /// Only value tweens move on; other tweens, sequences included, play it like <see cref="Restart"/>.
    /// </summary>
    Incremental,
}
