namespace Kennelry.Engine.Animation;

/// <summary>
/// Which picture a slot shows; always stepped. In a mix the picture changes at the halfway point,
/// since a picture cannot be half shown.
/// </summary>
public sealed class SlotAttachmentTimeline : Timeline
{
    private readonly int[] _attachmentKeys;

    /// <param name="attachmentKeys">Per key: the slot's attachment key, or -1 to show nothing.</param>
    public SlotAttachmentTimeline(int slotIndex, int propertyId, float[] times, int[] attachmentKeys)
        : base(times, new CurveType[times.Length], propertyId)
    {
        if (attachmentKeys.Length != times.Length)
            throw new ArgumentException("One attachment per key.", nameof(attachmentKeys));
        SlotIndex = slotIndex;
        _attachmentKeys = attachmentKeys;
    }

    public int SlotIndex { get; }

    public int ValueAt(float time)
    {
        Locate(time, out var key, out _);
        return _attachmentKeys[key];
    }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (alpha >= 0.5f)
            skeleton.SlotAttachmentKeyRef(SlotIndex) = ValueAt(time);
    }
}
