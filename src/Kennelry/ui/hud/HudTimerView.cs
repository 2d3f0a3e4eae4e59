using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>The countdown on the HUD: the seconds beside the clock and the bar that empties with them.</summary>
public sealed class HudTimerView(Text text, Image fill) : ITimerView
{
    public void SetText(string value) => text.Value = value;

    public void SetFill(float fillAmount) => fill.FillAmount = fillAmount;
}
