using Kennelry.Engine.Hosting;

namespace Kennelry;

/// <summary>This game's name for the engine's folders, log and windows.</summary>
public static class GameProduct
{
    public static ProductIdentity Identity { get; } = new("Kennelry", "kennelry");
}
