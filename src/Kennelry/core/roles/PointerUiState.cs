using Kennelry.Engine.Hosting;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>Whether the pointer belongs to the UI: a popup is open, or the pointer is over a control.</summary>
public sealed class PointerUiState : IPointerUiState
{
    public bool BlocksDrawing => PopupBase.PopupCurrent is not null;

    public bool IsPointerOverUi => EngineRuntime.Current?.GetSystem<EventSystem>()?.IsPointerOverUI ?? false;
}
