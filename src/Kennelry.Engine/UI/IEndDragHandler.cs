namespace Kennelry.Engine.UI;

public interface IEndDragHandler
{
    /// <summary>The pointer came up at the end of a drag that began on this node.</summary>
    void OnEndDrag(PointerEventData data);
}
