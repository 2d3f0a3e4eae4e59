namespace Kennelry;

/// <summary>What the play needs to know from the interface before it takes a press as a press on the level.</summary>
public interface IPointerUiState
{
    /// <summary>A popup is shown, an interface control is selected, or the press began on a control: the line cannot be drawn.</summary>
    bool BlocksDrawing { get; }

    /// <summary>The pointer is over an interface element (a press there is not a tap on the level).</summary>
    bool IsPointerOverUi { get; }
}
