namespace Kennelry;

/// <summary>What the countdown shows: the remaining whole seconds as text and the fraction left as a fill bar.</summary>
public interface ITimerView
{
    void SetText(string text);

    /// <summary>0 (time is up) to 1 (the full countdown remains).</summary>
    void SetFill(float fillAmount);
}
