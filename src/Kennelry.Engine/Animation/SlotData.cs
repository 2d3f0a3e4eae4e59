using System.Numerics;

namespace Kennelry.Engine.Animation;

/// <summary>
/// A slot is one drawable place on a bone; its index is its place in the draw order (0 is drawn first).
/// The attachment shown there is looked up by name in the skin, so skins can swap the picture.
/// </summary>
public sealed class SlotData
{
    private readonly string[] _attachmentNames;

    public SlotData(int index, string name, BoneData bone, string? setupAttachment, Vector4 color, IReadOnlyList<string> attachmentNames)
    {
        Index = index;
        Name = name;
        Bone = bone;
        Color = color;
        _attachmentNames = attachmentNames.ToArray();
        SetupAttachmentKey = setupAttachment is null ? -1 : FindAttachmentKey(setupAttachment);
    }

    public int Index { get; }

    public string Name { get; }

    public BoneData Bone { get; }

    /// <summary>Setup tint, RGBA 0..1, multiplied with the picture.</summary>
    public Vector4 Color { get; }

    /// <summary>Every attachment name any skin or animation uses in this slot; a key is an index into it.</summary>
    public IReadOnlyList<string> AttachmentNames => _attachmentNames;

    /// <summary>Key of the attachment shown in the setup pose, or -1 for none.</summary>
    public int SetupAttachmentKey { get; }

    /// <summary>Key of an attachment name in this slot, or -1 when no skin of the skeleton knows it.</summary>
    public int FindAttachmentKey(string attachmentName) => Array.IndexOf(_attachmentNames, attachmentName);
}
