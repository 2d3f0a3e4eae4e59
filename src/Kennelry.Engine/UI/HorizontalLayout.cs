namespace Kennelry.Engine.UI;

/// <summary>Lines the children up from the left.</summary>
public sealed class HorizontalLayout : LinearLayout
{
    public HorizontalLayout()
        : base(horizontal: true)
    {
    }

    /// <summary>Stretches every child to the group's inner height.</summary>
    public bool ControlChildHeight
    {
        get => ControlChildCross;
        set => ControlChildCross = value;
    }
}
