using Kennelry.Engine.Hosting;

namespace Kennelry.Engine.UI;

/// <summary>A pressable control: a press and a release on it, with no drag between, invokes <see cref="OnClick"/> when usable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks the button from code (a key), as the pointer would; false when it is hidden or not usable.</summary>
    public bool Press() => Click(EngineRuntime.Current?.GetSystem<EventSystem>());

    void IPointerClickHandler.OnPointerClick(PointerEventData data) => Click(data.EventSystem);

    private bool Click(EventSystem? events)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return false;
        events?.NotifyButtonClicked(this);
        OnClick.Invoke();
        return true;
    }
}
