namespace Kennelry.Engine.UI;

public interface IScrollHandler
{
    /// <summary>The mouse wheel turned while the pointer was over this node (<see cref="PointerEventData.ScrollDelta"/>).</summary>
    void OnScroll(PointerEventData data);
}
