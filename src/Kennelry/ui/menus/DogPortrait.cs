using System.Numerics;
using Kennelry.Engine.Animation;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// A dog in a skin drawn inside a UI rectangle from its skeleton: one image per slot, placed from
/// the skeleton's pose every frame and scaled to fit the rectangle. It stands still in the setup
/// pose until an animation is played on it (game time). As a silhouette every part is drawn as its
/// flat shape in one dark colour, which is how a skin nobody has revealed yet is shown.
/// </summary>
public sealed class DogPortrait : Component
{
    // A dusky violet, not near-black: the hidden part reads as a shadow to be lifted, not as dark fur.
    private static readonly Color SilhouetteTint = Color.FromHex("#5D5787");
    private const float FitMargin = 0.94f;

    private readonly List<Image> _parts = [];
    private RectTransform? _rect;
    private RectTransform? _pose;
    private Skeleton? _skeleton;
    private AnimationState? _state;
    private Vector2 _boundsMin;
    private Vector2 _boundsSize;
    private string _skinId = "";

    /// <summary>The skin shown.</summary>
    public string SkinId => _skinId;

    /// <summary>Every part drawn dark, for a skin still unknown.</summary>
    public bool Silhouette { get; set; }

    /// <summary>Mirrors the dog so it faces left.</summary>
    public bool FaceLeft { get; set; }

    public Skeleton? Skeleton => _skeleton;

    /// <summary>Shows the catalogue skin's dog (its body picture), or its silhouette picture dark while it is unknown.</summary>
    public void SetSkin(DogSkinData skin, bool unknown = false)
    {
        Silhouette = unknown;
        SetSkin(unknown ? skin.UnknownSprite : skin.SpriteBody, skin.ID);
    }

    /// <summary>Shows the skeleton at <paramref name="skeletonPath"/> wearing <paramref name="skinId"/>, in its setup pose.</summary>
    public void SetSkin(string skeletonPath, string skinId)
    {
        var data = SharedSkeletons.Get(skeletonPath);
        if (_skinId == skinId && _skeleton?.Data == data)
            return;
        _skinId = skinId;
        if (_skeleton?.Data != data)
        {
            _skeleton = new Skeleton(data);
            _state = null;
            BuildParts(data);
        }

        if (data.FindSkin(skinId) is not null)
            _skeleton.SetSkin(skinId);
        _skeleton.SetToSetupPose();
        _state?.Apply(_skeleton);
        _skeleton.UpdateWorldTransforms();
        MeasureBounds();
        Sync();
    }

    /// <summary>Plays a named animation of the skeleton on track 0.</summary>
    public void PlayAnimation(string name, bool loop)
    {
        if (_skeleton is null)
            return;
        _state ??= new AnimationState(_skeleton.Data);
        _state.SetAnimation(0, name, loop);
    }

    protected override void Awake() => EnsurePose();

    protected override void Update() => _state?.Update(Time.DeltaTime);

    protected override void LateUpdate()
    {
        if (_skeleton is null)
            return;
        if (_state is not null)
        {
            _state.Apply(_skeleton);
            _skeleton.UpdateWorldTransforms();
        }

        Sync();
    }

    private void EnsurePose()
    {
        _rect ??= RectTransform.GetOrAdd(GameObject);
        if (_pose is not null)
            return;
        _pose = RectTransform.Create("Pose", Transform);
        _pose.SizeDelta = Vector2.Zero;
        // Beneath anything the screen design put on the dog (a colour fill, a lock).
        _pose.Transform.SetAsFirstSibling();
    }

    private void BuildParts(SkeletonData data)
    {
        EnsurePose();
        foreach (var part in _parts)
            GameObject.Destroy(part.GameObject);
        _parts.Clear();
        foreach (var slot in data.Slots)
        {
            var node = RectTransform.Create(slot.Name, _pose!.Transform);
            node.Pivot = new Vector2(0f, 1f);
            var image = node.GameObject.AddComponent<Image>();
            image.RaycastTarget = false;
            node.GameObject.SetActive(false);
            _parts.Add(image);
        }
    }

    private void MeasureBounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var pose in _skeleton!.DrawList)
        {
            pose.GetCorners(out var a, out var b, out var c, out var d);
            min = Vector2.Min(min, Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)));
            max = Vector2.Max(max, Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }

        _boundsMin = min.X <= max.X ? min : Vector2.Zero;
        _boundsSize = min.X <= max.X ? max - min : Vector2.One;
    }

    // Skeleton space is metres, y up; the part images are laid in the pose node's space, which is
    // scaled so the setup pose's bounds fill the rectangle.
    private void Sync()
    {
        if (_skeleton is null || _rect is null || _pose is null)
            return;
        // The pose node sits at this node's pivot; the dog goes in the middle of the rectangle.
        var rect = _rect.Rect;
        var size = rect.Size;
        var scale = MathF.Min(size.X / MathF.Max(_boundsSize.X, 1e-4f), size.Y / MathF.Max(_boundsSize.Y, 1e-4f)) * FitMargin;
        var centre = _boundsMin + _boundsSize * 0.5f;
        var flip = FaceLeft ? -1f : 1f;
        _pose.Transform.LocalScale = new Vector2(scale * flip, scale);
        _pose.Transform.LocalPosition = new Vector3(rect.Center.X - centre.X * scale * flip, rect.Center.Y - centre.Y * scale, 0f);

        Span<bool> shown = stackalloc bool[_parts.Count];
        foreach (var pose in _skeleton.DrawList)
        {
            var index = pose.Slot.Index;
            shown[index] = true;
            Place(_parts[index], pose);
        }

        for (var i = 0; i < _parts.Count; i++)
        {
            var go = _parts[i].GameObject;
            if (go.ActiveSelf != shown[i])
                go.SetActive(shown[i]);
        }
    }

    private void Place(Image part, SlotPose pose)
    {
        // The picture's unit square has v down; the node's rectangle has y up from its top-left pivot.
        var m = pose.ImageToSkeleton;
        var across = new Vector2(m.M11, m.M12);
        var down = new Vector2(m.M21, m.M22);
        var width = across.Length();
        var rotation = MathF.Atan2(across.Y, across.X) * (180f / MathF.PI);
        var height = width > 0f ? (across.X * -down.Y + across.Y * down.X) / width : 0f;
        var node = part.RectTransform;
        node.SizeDelta = new Vector2(width, height);
        node.Transform.LocalRotation = rotation;
        node.Transform.LocalPosition = new Vector3(m.M31, m.M32, 0f);
        // A mystery skin is its shape only, one flat dark colour: nothing of the dog may show through.
        var sprite = UiSprites.FromContentPath(pose.Attachment.Path);
        part.Sprite = Silhouette ? SilhouetteImage.Of(sprite) : sprite;
        var tint = Color.FromVector4(pose.Color);
        part.Color = Silhouette ? SilhouetteTint.WithAlpha(tint.A) : tint;
    }
}
