using Kennelry.Engine.Hosting;

namespace Kennelry.Engine.Scenes;

/// <summary>A reference to an asset file (a level object, say) that can be instantiated asynchronously.</summary>
public sealed record AssetReference(string RuntimeKey)
{
    public bool RuntimeKeyIsValid => !string.IsNullOrWhiteSpace(RuntimeKey);

    public InstantiationHandle InstantiateAsync(Transform? parent = null) =>
        EngineRuntime.Require().Assets.InstantiateAsync(RuntimeKey, parent);
}
