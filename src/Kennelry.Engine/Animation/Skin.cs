using System.Numerics;

namespace Kennelry.Engine.Animation;

/// <summary>
/// A set of pictures per slot, found by attachment name, plus optional tints per slot.
/// A skeleton looks in its current skin first and then in the skeleton's default skin.
/// </summary>
public sealed class Skin
{
    private readonly Attachment?[][] _attachments;
    private readonly Vector4[] _tints;
    private readonly string[] _aliases;

    /// <param name="attachments">Per slot index, per attachment key of that slot: the picture or null.</param>
    /// <param name="tints">Per slot index: a colour multiplied with the slot's colour (white leaves it).</param>
    public Skin(string name, IReadOnlyList<string> aliases, Attachment?[][] attachments, Vector4[] tints)
    {
        if (attachments.Length != tints.Length)
            throw new ArgumentException("A skin needs one attachment row and one tint per slot.", nameof(tints));
        Name = name;
        _aliases = aliases.ToArray();
        _attachments = attachments;
        _tints = tints;
    }

    public string Name { get; }

    /// <summary>Other names the skin answers to, so game code can use its own skin ids.</summary>
    public IReadOnlyList<string> Aliases => _aliases;

    public bool IsNamed(string name) => Name == name || Array.IndexOf(_aliases, name) >= 0;

    public Attachment? GetAttachment(int slotIndex, int attachmentKey)
    {
        if (attachmentKey < 0)
            return null;
        var row = _attachments[slotIndex];
        return attachmentKey < row.Length ? row[attachmentKey] : null;
    }

    public Vector4 GetTint(int slotIndex) => _tints[slotIndex];

    /// <summary>Every picture of this skin, for checks and preloading.</summary>
    public IEnumerable<Attachment> Attachments => _attachments.SelectMany(row => row).OfType<Attachment>();
}
