namespace Kennelry.Engine.UI;

public interface IPointerUpHandler
{
    /// <summary>The pointer that went down on this node came up, wherever it is now.</summary>
    void OnPointerUp(PointerEventData data);
}
