using Kennelry.Engine.Diagnostics;

namespace Kennelry.Engine.Scenes;

/// <summary>Builders of scene objects registered by resource path ("UI/PopupResult", "Gameflow", ...).</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<Transform?, GameObject>> _builders = new(StringComparer.Ordinal);

    public IEnumerable<string> Paths => _builders.Keys;

    public void Register(string resourcePath, Func<Transform?, GameObject> build) => _builders[resourcePath] = build;

    public bool Exists(string resourcePath) => _builders.ContainsKey(resourcePath);

    /// <summary>Builds the template; null (with a log line) when no template has that path.</summary>
    public GameObject? Instantiate(string resourcePath, Transform? parent = null)
    {
        if (!_builders.TryGetValue(resourcePath, out var build))
        {
            Log.Error($"No template at resource path \"{resourcePath}\"");
            return null;
        }

        return build(parent);
    }
}
