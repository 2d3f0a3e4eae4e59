namespace Kennelry.Engine.UI;

public interface IPointerClickHandler
{
    /// <summary>The pointer went down and came up over this node without a drag in between.</summary>
    void OnPointerClick(PointerEventData data);
}
