using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>
/// A level piece drawn in the light of the place it is played in: at dusk and at night its
/// pictures (and what is drawn under it: banks, faces, mounts) take the place's light, so the ground
/// and water are not daytime-bright under a night sky. Dogs, bees, hives and hazards stay unlit, so
/// they read at a glance in every place.
/// </summary>
public sealed class PlaceLit : Component
{
    private readonly List<(SpriteRenderer Renderer, Color Base)> _sprites = [];
    private readonly List<(ShapeRenderer Renderer, Color Base)> _shapes = [];
    private PlaceBackdrop? _backdrop;
    private Color _applied = Color.White;

    /// <summary>The light this piece is drawn in now.</summary>
    public Color Light => _applied;

    protected override void Start()
    {
        foreach (var sprite in GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            _sprites.Add((sprite, sprite.Color));
        foreach (var shape in GetComponentsInChildren<ShapeRenderer>(includeInactive: true))
            _shapes.Add((shape, shape.FillColor));
        _backdrop = GameObject.FindObjectOfType<PlaceBackdrop>();
    }

    // After the backdrop's own update has followed the level to its place.
    protected override void LateUpdate()
    {
        var light = _backdrop?.Current.Light ?? Color.White;
        if (light == _applied)
            return;
        _applied = light;
        foreach (var (renderer, colour) in _sprites)
            renderer.Color = colour * light;
        foreach (var (renderer, colour) in _shapes)
            renderer.FillColor = colour * light;
    }
}
