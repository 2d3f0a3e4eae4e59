namespace Kennelry.Engine.Physics;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> applies its amount.</summary>
public enum ForceMode2D
{
    /// <summary>A force in newtons acting over the next physics step.</summary>
    Force = 0,

    /// <summary>An instant change of momentum (newton seconds).</summary>
    Impulse = 1,
}
