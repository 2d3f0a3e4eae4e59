namespace Kennelry.Engine.Rendering;

/// <summary>
/// Where a drawable falls in the draw order: lower sorting layers first, then lower orders, then
/// the farther (larger z) first, then the one created first.
/// </summary>
public readonly record struct DrawOrder(int SortingLayer, int SortingOrder, float Z, long Sequence) : IComparable<DrawOrder>
{
    public int CompareTo(DrawOrder other)
    {
        var c = SortingLayer.CompareTo(other.SortingLayer);
        if (c != 0)
            return c;
        c = SortingOrder.CompareTo(other.SortingOrder);
        if (c != 0)
            return c;
        c = other.Z.CompareTo(Z);
        return c != 0 ? c : Sequence.CompareTo(other.Sequence);
    }
}
