using Kennelry.Engine.Hosting;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>Whether the pointer belongs to the UI: a popup is open, a control is selected, or the pointer is over a control.</summary>
public sealed class PointerUiState : IPointerUiState
{
    // A press that began on a button (usable or not) stays the button's: it never starts a line.
    public bool BlocksDrawing =>
        PopupBase.PopupCurrent is not null || Events is { } events && (events.CurrentSelected is not null || events.LastPressOnControl);

    public bool IsPointerOverUi => Events?.IsPointerOverUI ?? false;

    private static EventSystem? Events => EngineRuntime.Current?.GetSystem<EventSystem>();
}
