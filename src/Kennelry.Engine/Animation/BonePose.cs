namespace Kennelry.Engine.Animation;

/// <summary>A bone's local transform in the current pose: metres, degrees counter-clockwise, scale factors.</summary>
public struct BonePose
{
    public float X;
    public float Y;
    public float Rotation;
    public float ScaleX;
    public float ScaleY;

    public BonePose(float x, float y, float rotation, float scaleX, float scaleY)
    {
        X = x;
        Y = y;
        Rotation = rotation;
        ScaleX = scaleX;
        ScaleY = scaleY;
    }
}
