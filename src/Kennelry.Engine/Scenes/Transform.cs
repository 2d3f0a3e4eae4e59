/*
 * Stores local position, rotation and scale, and derives the world matrices from them on demand.
 * Setters call MarkDirty, which flags this transform and all its descendants; the matrix and
 * position getters call Refresh, which pulls the parent's values up to date first. Rotation and
 * LossyScale bypass that cache and climb the parents on each read. SetParent keeps Parent and the
 * child lists in agreement and then has the GameObject update its scene and active state.
 */
using System.Numerics;
using Kennelry.Engine.Mathematics;

namespace Kennelry.Engine.Scenes;

/// <summary>
/// Position, z rotation and scale of one scene object in its parent's space. World values are
/// cached and recomputed when this transform or one of its parents changes.
/// </summary>
public sealed class Transform
{
    /// <summary>
    /// The order here is the sibling order.
    /// </summary>
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;
    private Matrix3x2 _localToWorld = Matrix3x2.Identity;
    private Matrix3x2 _worldToLocal = Matrix3x2.Identity;
    /// <summary>
    /// Held apart from the matrix, which covers only x and y; depth is just added down the tree,
    /// untouched by scale or rotation.
    /// </summary>
    private float _worldZ;
    /// <summary>
    /// Starts true so the first read computes the matrices.
    /// </summary>
    private bool _dirty = true;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>Grows whenever this transform or a parent changes; lets readers cache derived values.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Degrees about z, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkDirty();
        }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix3x2 WorldToLocal
    {
        get
        {
            Refresh();
            return _worldToLocal;
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(_localToWorld.Translation, _worldZ);
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            // Undoes the parent's transform. With a parent at (2, 0, 1) scaled by 2, setting (6,
            // 0, 5) stores (2, 0, 4): x is (6 - 2) / 2 and z is 5 - 1.
            var local = Parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local, value.Z - Parent.Position.Z);
        }
    }

    /// <summary>World rotation in degrees (the parents' rotations added up).</summary>
    public float Rotation
    {
        // Sums are not wrapped to one turn: 200 under a parent at 200 reads 400.
        get => (Parent?.Rotation ?? 0f) + _localRotation;
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>
    /// Multiplied axis by axis, without regard to rotation: (0.5, 1) under a parent of (2, 3) gives
    /// (1, 3).
    /// </summary>
    public Vector2 LossyScale => (Parent?.LossyScale ?? Vector2.One) * _localScale;

    public Vector2 Right => Vector2.Normalize(TransformDirection(Vector2.UnitX));

    public Vector2 Up => Vector2.Normalize(TransformDirection(Vector2.UnitY));

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    /// <summary>
    /// Leaves out the translation but keeps the scale, so the length can change; Right and Up
    /// normalise for that reason.
    /// </summary>
    public Vector2 TransformDirection(Vector2 local) => Vector2.TransformNormal(local, LocalToWorld);

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent))
            return;
        // The walk starts at the new parent itself, so parenting to oneself is refused too. A
        // cycle would make the climbs and MarkDirty recurse without end.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
                throw new InvalidOperationException($"{GameObject.Name} cannot become a child of its own descendant.");
        }

        // Read before relinking, since all four depend on the current parent.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        GameObject.OnParentChanged(wasActive);

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector2.One;
            // Divides out the new parent's scale: a world scale of 6 under a parent of 2 becomes
            // 3. On an axis where the parent's scale is 0 the world scale is kept, avoiding a
            // division by zero.
            _localScale = new Vector2(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y);
            _localRotation = worldRotation - (parent?.Rotation ?? 0f);
            MarkDirty();
            // The setter converts the point into the new parent's space, so Parent must already be
            // the new one.
            Position = worldPosition;
        }
        else
        {
            // The local values stay, but the world values now follow another parent, for the
            // descendants as well.
            MarkDirty();
        }
    }

    public Transform GetChild(int index) => _children[index];

    internal int IndexOfChild(Transform child) => _children.IndexOf(child);

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
            return;
        }

        // Clamped after the removal, so the highest index is the end of the shortened list: among
        // three siblings, 5 becomes 2. SetAsLastSibling relies on this with int.MaxValue.
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a path of names joined with '/', inactive ones included.</summary>
    public Transform? Find(string path)
    {
        // Takes the first child of each name and does not go back: with two children "A", "A/B"
        // fails if only the second holds "B". A path without names returns this transform.
        var current = this;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.GameObject.Name == name)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
                return null;
            current = next;
        }

        return current;
    }

    /// <summary>
    /// A transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, other))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Only cuts the link; unlike SetParent it neither calls OnParentChanged nor marks anything
    /// dirty.
    /// </summary>
    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// Goes on even when already dirty, so Version rises with every change; stopping early would
    /// hide later changes from readers that compare it without reading a matrix.
    /// </summary>
    private void MarkDirty()
    {
        Version++;
        _dirty = true;
        foreach (var child in _children)
            child.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty)
            return;
        // Row-vector order: scale, then rotate, then move. With scale 2, 90 degrees and position
        // (5, 0), the point (1, 0) goes to (2, 0), (0, 2) and then (5, 2).
        var local = Matrix3x2.CreateScale(_localScale)
                    * DeterministicMath.Rotation(_localRotation * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldZ = _localPosition.Z;
        }
        else
        {
            // Reading the parent's property refreshes it first, so a dirty chain is resolved from
            // the top down.
            _localToWorld = local * Parent.LocalToWorld;
            _worldZ = Parent.Position.Z + _localPosition.Z;
        }

        // A zero scale on either axis has no inverse; the identity then makes
        // InverseTransformPoint return its input unchanged.
        if (!Matrix3x2.Invert(_localToWorld, out _worldToLocal))
            _worldToLocal = Matrix3x2.Identity;
        _dirty = false;
    }
}
