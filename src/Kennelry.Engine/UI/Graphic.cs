using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.UI;

/// <summary>
/// Something drawn in a UI node's rectangle: an image, a rounded box or a text. Graphics under a
/// canvas draw in hierarchy order (later siblings on top); a graphic that is a raycast target is
/// what presses hit.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    /// <summary>Colour and alpha, multiplied with the artwork; tweens drive it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha alone, keeping the colour.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>When true (the default), presses on the rectangle hit this graphic and stop there.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect ??= RectTransform.GetOrAdd(GameObject);

    /// <summary>The state tint a control puts on its graphic (hover, pressed, disabled).</summary>
    internal Color Tint { get; set; } = Color.White;

    internal Color EffectiveColor => Color * Tint;

    protected override void Awake() => _ = RectTransform;

    internal abstract void Draw(UiDrawContext context);
}
