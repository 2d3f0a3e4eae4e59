using System.Numerics;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// Shows the lower <see cref="FillAmount"/> share of a dog portrait, filling upward like a bar: its
/// node is a clipping window growing from the bottom of the parent, and the portrait inside keeps the
/// parent's full size so it never moves.
/// </summary>
public sealed class PortraitFill : Component
{
    private RectTransform? _window;
    private RectTransform? _portraitNode;
    private float _fillAmount = 1f;

    public DogPortrait? Portrait { get; private set; }

    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            Apply();
        }
    }

    /// <summary>Makes the clipping window and the portrait inside it.</summary>
    public DogPortrait Build()
    {
        _window = RectTransform.GetOrAdd(GameObject);
        _window.AnchorMin = Vector2.Zero;
        _window.AnchorMax = Vector2.One;
        _window.Pivot = new Vector2(0.5f, 0f);
        GameObject.AddComponent<RectMask>();
        _portraitNode = RectTransform.Create("Dog", Transform);
        _portraitNode.Place(new Vector2(0.5f, 0f), Vector2.Zero, Vector2.One);
        Portrait = _portraitNode.GameObject.AddComponent<DogPortrait>();
        Apply();
        return Portrait;
    }

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (_window is null || _portraitNode is null || _window.ParentRect is not { } parent)
            return;
        _window.AnchorMin = Vector2.Zero;
        _window.AnchorMax = new Vector2(1f, _fillAmount);
        _window.OffsetMin = Vector2.Zero;
        _window.OffsetMax = Vector2.Zero;
        _portraitNode.SizeDelta = parent.Size;
    }
}
