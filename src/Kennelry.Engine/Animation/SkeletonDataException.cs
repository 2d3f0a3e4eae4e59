namespace Kennelry.Engine.Animation;

/// <summary>A skeleton file that cannot be read; the message names the file and the place in it.</summary>
public sealed class SkeletonDataException : Exception
{
    public SkeletonDataException(string message)
        : base(message)
    {
    }

    public SkeletonDataException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
