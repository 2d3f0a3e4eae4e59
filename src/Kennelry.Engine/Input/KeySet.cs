namespace Kennelry.Engine.Input;

/// <summary>A small set of keys kept as bits, so a frame's key state copies for free.</summary>
public readonly record struct KeySet(ulong Low, ulong High)
{
    public static readonly KeySet Empty = default;

    public bool IsEmpty => Low == 0 && High == 0;

    public bool Contains(Key key)
    {
        var bit = (int)key;
        return bit < 64 ? (Low & (1UL << bit)) != 0 : (High & (1UL << (bit - 64))) != 0;
    }

    public KeySet With(Key key)
    {
        var bit = (int)key;
        return bit < 64 ? this with { Low = Low | (1UL << bit) } : this with { High = High | (1UL << (bit - 64)) };
    }

    public KeySet Without(Key key)
    {
        var bit = (int)key;
        return bit < 64 ? this with { Low = Low & ~(1UL << bit) } : this with { High = High & ~(1UL << (bit - 64)) };
    }
}
