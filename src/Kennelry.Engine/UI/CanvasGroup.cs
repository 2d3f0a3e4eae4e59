using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.UI;

/// <summary>Fades, disables or lets clicks through a whole subtree at once.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of every graphic below, 0 to 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, the controls below cannot be used (they show their disabled look).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the graphics below are not hit by presses, which go to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True when every enabled group at or above the node lets its controls be used.</summary>
    internal static bool AllowsInteraction(Transform node)
    {
        for (var t = node; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { IsDestroyed: false, Enabled: true, Interactable: false })
                    return false;
            }
        }

        return true;
    }
}
