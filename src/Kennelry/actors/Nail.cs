using Kennelry.Engine.Physics;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>A nail that pins a plank to the wall behind it with a soft weld.</summary>
public sealed class Nail : Component
{
    private FixedJoint2D? _fixedJoint2d;

    internal float _oscillationMultiplier = 100f;
    internal Transform? _woodTransform;

    protected override void Awake() => _fixedJoint2d = GetComponent<FixedJoint2D>();

    protected override void Start()
    {
        if (_fixedJoint2d is null)
            return;
        _fixedJoint2d.Frequency = 1f / _oscillationMultiplier;
        _fixedJoint2d.ConnectedBody = _woodTransform?.GameObject.GetComponent<Rigidbody2D>();
    }
}
