using System.Numerics;

namespace Kennelry.Engine.Tweening;

/// <summary>Value types that can be shaken: maps a random unit direction in the screen plane onto the type.</summary>
public interface IShakeMath<T> : ITweenMath<T>
{
    /// <summary>The offset for <paramref name="direction"/> (unit length) at full <paramref name="strength"/>.</summary>
    static abstract T Planar(Vector2 direction, T strength);
}
