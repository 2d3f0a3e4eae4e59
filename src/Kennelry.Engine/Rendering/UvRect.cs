namespace Kennelry.Engine.Rendering;

/// <summary>
/// The part of an image to draw, in image units (0..1 across, 0..1 down). Swapping the ends
/// mirrors the picture.
/// </summary>
public readonly record struct UvRect(float U0, float V0, float U1, float V1)
{
    public static readonly UvRect Full = new(0f, 0f, 1f, 1f);

    public float Width => MathF.Abs(U1 - U0);

    public float Height => MathF.Abs(V1 - V0);

    public UvRect Flipped(bool flipX, bool flipY) => new(
        flipX ? U1 : U0,
        flipY ? V1 : V0,
        flipX ? U0 : U1,
        flipY ? V0 : V1);
}
