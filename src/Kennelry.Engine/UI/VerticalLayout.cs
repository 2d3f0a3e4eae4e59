namespace Kennelry.Engine.UI;

/// <summary>Stacks the children from the top down.</summary>
public sealed class VerticalLayout : LinearLayout
{
    public VerticalLayout()
        : base(horizontal: false)
    {
    }

    /// <summary>Stretches every child to the group's inner width.</summary>
    public bool ControlChildWidth
    {
        get => ControlChildCross;
        set => ControlChildCross = value;
    }
}
