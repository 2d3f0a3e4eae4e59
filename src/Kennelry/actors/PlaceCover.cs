using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>
/// Puts the place's cover on a piece of ground: its tile and the curls over its open corners turn to
/// snow or sand where the place has them. It follows the backdrop, as the place's light does, so the
/// next level's place is taken up without building the level again. Drawing only.
/// </summary>
public sealed class PlaceCover : Component
{
    private readonly List<SpriteRenderer> _tiles = [];
    private readonly List<SpriteRenderer> _lips = [];
    private PlaceBackdrop? _backdrop;
    private GroundCover _applied = GroundCover.Grass;

    protected override void Start()
    {
        foreach (var sprite in GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            if (sprite.Sprite?.ImagePath == ArtSprites.Ground.ImagePath)
                _tiles.Add(sprite);
            else if (sprite.Sprite?.ImagePath == ArtSprites.GrassLip.ImagePath)
                _lips.Add(sprite);
        }

        _backdrop = GameObject.FindObjectOfType<PlaceBackdrop>();
    }

    protected override void LateUpdate()
    {
        if (_backdrop?.Current is not { } place || place.Cover == _applied)
            return;
        _applied = place.Cover;
        foreach (var tile in _tiles)
            tile.Sprite = tile.Sprite! with { ImagePath = place.GroundArt };
        foreach (var lip in _lips)
            lip.Sprite = lip.Sprite! with { ImagePath = place.LipArt };
    }
}
