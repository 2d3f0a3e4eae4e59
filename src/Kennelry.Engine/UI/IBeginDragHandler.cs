namespace Kennelry.Engine.UI;

public interface IBeginDragHandler
{
    /// <summary>A press on this node moved beyond the drag threshold.</summary>
    void OnBeginDrag(PointerEventData data);
}
