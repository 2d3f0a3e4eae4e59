using System.Numerics;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>One flying piece of a <see cref="ConfettiBurst"/> and its motion.</summary>
internal sealed class ConfettiPiece(Image image)
{
    public Image Image { get; } = image;

    /// <summary>In the burst layer's units per second.</summary>
    public Vector2 Velocity;

    /// <summary>Degrees per second.</summary>
    public float Spin;

    /// <summary>Radians per second of the paper's turning about its long axis.</summary>
    public float FlutterRate;

    public float Phase;

    /// <summary>Seconds since the burst.</summary>
    public float Age;
}
