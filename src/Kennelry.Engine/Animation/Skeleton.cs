using System.Numerics;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Engine.Animation;

/// <summary>
/// One posed instance of a <see cref="SkeletonData"/>: the current skin, the bones' local pose that
/// animations write, and after <see cref="UpdateWorldTransforms"/> the pictures to draw in draw order.
/// Posing and evaluation allocate nothing.
/// </summary>
public sealed class Skeleton
{
    private readonly BonePose[] _bones;
    private readonly Matrix3x2[] _boneWorld;
    private readonly int[] _slotAttachmentKeys;
    private readonly Vector4[] _slotColors;
    private readonly SlotPose[] _drawList;
    private int _drawCount;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        _bones = new BonePose[data.Bones.Count];
        _boneWorld = new Matrix3x2[data.Bones.Count];
        _slotAttachmentKeys = new int[data.Slots.Count];
        _slotColors = new Vector4[data.Slots.Count];
        _drawList = new SlotPose[data.Slots.Count];
        Skin = data.Skins.Count > 0 ? data.Skins[0] : data.DefaultSkin;
        SetToSetupPose();
        UpdateWorldTransforms();
    }

    public SkeletonData Data { get; }

    public Skin Skin { get; private set; }

    /// <summary>The pictures of the last <see cref="UpdateWorldTransforms"/>, back to front.</summary>
    public ReadOnlySpan<SlotPose> DrawList => new(_drawList, 0, _drawCount);

    /// <summary>Puts on a skin by name or alias; an unknown name is logged and the current skin stays.</summary>
    public bool SetSkin(string name)
    {
        var skin = Data.FindSkin(name);
        if (skin is null)
        {
            Log.Warning($"Skeleton '{Data.Name}' has no skin '{name}'; keeping '{Skin.Name}'.");
            return false;
        }

        Skin = skin;
        return true;
    }

    public void SetToSetupPose()
    {
        var bones = Data.BoneArray;
        for (var i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            _bones[i] = new BonePose(b.X, b.Y, b.Rotation, b.ScaleX, b.ScaleY);
        }

        var slots = Data.SlotArray;
        for (var i = 0; i < slots.Length; i++)
        {
            _slotAttachmentKeys[i] = slots[i].SetupAttachmentKey;
            _slotColors[i] = slots[i].Color;
        }
    }

    public BonePose GetBonePose(int boneIndex) => _bones[boneIndex];

    /// <summary>The bone's transform into skeleton space as of the last <see cref="UpdateWorldTransforms"/>.</summary>
    public Matrix3x2 GetBoneWorld(int boneIndex) => _boneWorld[boneIndex];

    /// <summary>The picture a slot shows now, resolved through the current skin and then the default skin.</summary>
    public Attachment? GetAttachment(int slotIndex)
    {
        var key = _slotAttachmentKeys[slotIndex];
        return Skin.GetAttachment(slotIndex, key) ?? Data.DefaultSkin.GetAttachment(slotIndex, key);
    }

    public Vector4 GetSlotColor(int slotIndex) => _slotColors[slotIndex];

    /// <summary>Turns the local pose into skeleton-space matrices and rebuilds <see cref="DrawList"/>.</summary>
    public void UpdateWorldTransforms()
    {
        var bones = Data.BoneArray;
        for (var i = 0; i < bones.Length; i++)
        {
            ref readonly var pose = ref _bones[i];
            var radians = pose.Rotation * (MathF.PI / 180f);
            var cos = MathF.Cos(radians);
            var sin = MathF.Sin(radians);
            var local = new Matrix3x2(
                cos * pose.ScaleX, sin * pose.ScaleX,
                -sin * pose.ScaleY, cos * pose.ScaleY,
                pose.X, pose.Y);
            var parent = bones[i].Parent;
            _boneWorld[i] = parent is null ? local : local * _boneWorld[parent.Index];
        }

        var slots = Data.SlotArray;
        var count = 0;
        for (var i = 0; i < slots.Length; i++)
        {
            var attachment = GetAttachment(i);
            if (attachment is null)
                continue;
            var color = _slotColors[i] * Skin.GetTint(i);
            if (color.W <= 0f)
                continue;
            _drawList[count++] = new SlotPose(slots[i], attachment, attachment.ImageToBone * _boneWorld[slots[i].Bone.Index], color);
        }

        _drawCount = count;
    }

    internal ref BonePose BoneRef(int boneIndex) => ref _bones[boneIndex];

    internal ref int SlotAttachmentKeyRef(int slotIndex) => ref _slotAttachmentKeys[slotIndex];

    internal ref Vector4 SlotColorRef(int slotIndex) => ref _slotColors[slotIndex];
}
