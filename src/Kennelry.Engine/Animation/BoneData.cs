namespace Kennelry.Engine.Animation;

/// <summary>
/// One bone of a skeleton in its setup pose. Offsets are in metres in the parent's space,
/// rotation in degrees counter-clockwise; a bone always comes after its parent.
/// </summary>
public sealed class BoneData
{
    public BoneData(int index, string name, BoneData? parent, float x, float y, float rotation, float scaleX, float scaleY)
    {
        Index = index;
        Name = name;
        Parent = parent;
        X = x;
        Y = y;
        Rotation = rotation;
        ScaleX = scaleX;
        ScaleY = scaleY;
    }

    public int Index { get; }

    public string Name { get; }

    public BoneData? Parent { get; }

    public float X { get; }

    public float Y { get; }

    public float Rotation { get; }

    public float ScaleX { get; }

    public float ScaleY { get; }
}
