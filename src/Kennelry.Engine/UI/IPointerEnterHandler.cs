namespace Kennelry.Engine.UI;

public interface IPointerEnterHandler
{
    /// <summary>The pointer came over the node or one of its children.</summary>
    void OnPointerEnter(PointerEventData data);
}
