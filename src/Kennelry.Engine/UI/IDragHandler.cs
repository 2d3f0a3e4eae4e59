namespace Kennelry.Engine.UI;

public interface IDragHandler
{
    /// <summary>The pointer moved during a drag that began on this node.</summary>
    void OnDrag(PointerEventData data);
}
