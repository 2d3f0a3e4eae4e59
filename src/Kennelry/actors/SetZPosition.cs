using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>An authoring tool: gives every object of the scene whose name contains <see cref="target"/> the draw depth <see cref="z"/>.</summary>
public sealed class SetZPosition : Component
{
    public string target = "";
    public float z;

    public void SetZ()
    {
        foreach (var root in GameObject.Scene.RootObjects)
            SetZUnder(root.Transform);
    }

    private void SetZUnder(Transform transform)
    {
        if (transform.GameObject.Name.Contains(target, StringComparison.Ordinal))
            transform.LocalPosition = transform.LocalPosition with { Z = z };
        foreach (var child in transform.Children)
            SetZUnder(child);
    }
}
