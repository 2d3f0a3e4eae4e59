namespace Kennelry.Engine.UI;

public interface IPointerDownHandler
{
    /// <summary>The pointer went down over the node (the nearest handler above the hit graphic gets it).</summary>
    void OnPointerDown(PointerEventData data);
}
