namespace Kennelry.Engine.UI;

public interface IPointerExitHandler
{
    /// <summary>The pointer left the node and its children.</summary>
    void OnPointerExit(PointerEventData data);
}
