using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>One singleton type's instance in a run, and whether the run is past handing it out.</summary>
internal sealed class SingletonSlot
{
    public Component? Instance;

    public bool IsShuttingDown;
}
