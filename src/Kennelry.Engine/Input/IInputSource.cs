namespace Kennelry.Engine.Input;

/// <summary>Where input comes from: the window's devices, or a script in headless runs.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of each frame; returns what happened since the previous call.</summary>
    InputSnapshot Read();
}
