using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;

namespace Kennelry;

/// <summary>A background cloud that drifts slowly sideways and comes round again.</summary>
public sealed class CloudDrift : Component
{
    /// <summary>Metres per second to the right.</summary>
    public float Speed { get; set; } = 0.15f;

    /// <summary>The cloud wraps from this x to minus this x.</summary>
    public float WrapX { get; set; } = 8f;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        p.X += Speed * Time.DeltaTime;
        if (p.X > WrapX)
            p.X = -WrapX;
        Transform.LocalPosition = p;
    }
}
