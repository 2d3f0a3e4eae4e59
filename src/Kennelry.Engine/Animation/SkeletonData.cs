namespace Kennelry.Engine.Animation;

/// <summary>
/// The shared, read-only description of a skeleton: bones, slots in draw order, skins and animations.
/// Load it once (see <see cref="SkeletonJson"/>) and give it to any number of <see cref="Skeleton"/> instances.
/// </summary>
public sealed class SkeletonData
{
    private const int BonePropertyKinds = 3;
    private const int SlotPropertyKinds = 2;

    private readonly BoneData[] _bones;
    private readonly SlotData[] _slots;
    private readonly Skin[] _skins;
    private readonly Dictionary<string, AnimationClip> _animations;

    public SkeletonData(string name, IReadOnlyList<BoneData> bones, IReadOnlyList<SlotData> slots, Skin defaultSkin,
        IReadOnlyList<Skin> skins, IReadOnlyList<AnimationClip> animations)
    {
        if (bones.Count == 0)
            throw new ArgumentException("A skeleton needs a root bone.", nameof(bones));
        Name = name;
        _bones = bones.ToArray();
        _slots = slots.ToArray();
        DefaultSkin = defaultSkin;
        _skins = skins.ToArray();
        _animations = animations.ToDictionary(a => a.Name, StringComparer.Ordinal);
        Animations = animations.ToArray();
    }

    public string Name { get; }

    public IReadOnlyList<BoneData> Bones => _bones;

    /// <summary>Slots in draw order, back to front.</summary>
    public IReadOnlyList<SlotData> Slots => _slots;

    /// <summary>Pictures every skin shares (faces, effects); looked at after the current skin.</summary>
    public Skin DefaultSkin { get; }

    /// <summary>The named skins, not counting the default one.</summary>
    public IReadOnlyList<Skin> Skins => _skins;

    public IReadOnlyList<AnimationClip> Animations { get; }

    /// <summary>Number of animatable properties: rotation, offset and scale per bone, picture and colour per slot.</summary>
    public int PropertyCount => CountProperties(_bones.Length, _slots.Length);

    /// <summary>A skeleton of one bone and nothing to draw: what a broken skeleton file turns into.</summary>
    public static SkeletonData Empty(string name)
    {
        var root = new BoneData(0, "root", null, 0f, 0f, 0f, 1f, 1f);
        var skin = new Skin("default", [], [], []);
        return new SkeletonData(name, [root], [], skin, [], []);
    }

    public static int BoneRotateProperty(int boneIndex) => boneIndex * BonePropertyKinds;

    public static int BoneTranslateProperty(int boneIndex) => boneIndex * BonePropertyKinds + 1;

    public static int BoneScaleProperty(int boneIndex) => boneIndex * BonePropertyKinds + 2;

    public static int SlotAttachmentProperty(int boneCount, int slotIndex) => boneCount * BonePropertyKinds + slotIndex * SlotPropertyKinds;

    public static int SlotColorProperty(int boneCount, int slotIndex) => boneCount * BonePropertyKinds + slotIndex * SlotPropertyKinds + 1;

    public static int CountProperties(int boneCount, int slotCount) => boneCount * BonePropertyKinds + slotCount * SlotPropertyKinds;

    internal BoneData[] BoneArray => _bones;

    internal SlotData[] SlotArray => _slots;

    public BoneData? FindBone(string name) => Array.Find(_bones, b => b.Name == name);

    public SlotData? FindSlot(string name) => Array.Find(_slots, s => s.Name == name);

    /// <summary>A skin by its name or one of its aliases; "default" finds the default skin.</summary>
    public Skin? FindSkin(string name) =>
        Array.Find(_skins, s => s.IsNamed(name)) ?? (DefaultSkin.IsNamed(name) ? DefaultSkin : null);

    public AnimationClip? FindAnimation(string name) => _animations.GetValueOrDefault(name);

    /// <summary>Every picture any skin names, each once, for checks and preloading.</summary>
    public IEnumerable<Attachment> AllAttachments() =>
        _skins.Prepend(DefaultSkin).SelectMany(s => s.Attachments).Distinct();
}
