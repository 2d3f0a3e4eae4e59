namespace Kennelry.Engine.UI;

/// <summary>The edge a fill grows from; a horizontal fill reads Left or Right, a vertical one Bottom or Top.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
