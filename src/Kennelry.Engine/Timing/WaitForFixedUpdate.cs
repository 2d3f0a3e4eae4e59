namespace Kennelry.Engine.Timing;

/// <summary>Resumes the routine after the next fixed step (components' FixedUpdate and physics).</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();

    private WaitForFixedUpdate()
    {
    }
}
