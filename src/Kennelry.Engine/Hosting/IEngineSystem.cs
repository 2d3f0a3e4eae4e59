namespace Kennelry.Engine.Hosting;

/// <summary>
/// A subsystem hooked into the frame loop (input, physics, tweens, drawing, audio).
/// Systems run in ascending <see cref="Order"/> within each phase.
/// </summary>
public interface IEngineSystem
{
    int Order => 0;

    /// <summary>Before anything else in the frame: input is read here.</summary>
    void PreUpdate()
    {
    }

    /// <summary>After components' FixedUpdate, once per fixed step: physics steps here.</summary>
    void FixedStep(float dt)
    {
    }

    /// <summary>After components' Update and the routines: tweens run here.</summary>
    void Update(float gameDelta, float realDelta)
    {
    }

    void LateUpdate()
    {
    }

    void Render()
    {
    }

    void EndOfFrame()
    {
    }

    void Shutdown()
    {
    }
}
