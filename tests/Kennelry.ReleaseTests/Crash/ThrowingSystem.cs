using Kennelry.Engine.Hosting;

namespace Kennelry.ReleaseTests.Crash;

/// <summary>A fault that gets out of the frame loop: a system that throws in its update after a number of frames.</summary>
internal sealed class ThrowingSystem(int afterFrames, string message) : IEngineSystem
{
    private int _frames;

    public void Update(float gameDelta, float realDelta)
    {
        if (++_frames >= afterFrames)
            throw new InvalidOperationException(message);
    }
}
