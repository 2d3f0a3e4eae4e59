namespace Kennelry.Engine.UI;

/// <summary>A pressable control: a press and a release on it, with no drag between, invokes <see cref="OnClick"/> when usable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    void IPointerClickHandler.OnPointerClick(PointerEventData data)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        data.EventSystem.NotifyButtonClicked(this);
        OnClick.Invoke();
    }
}
