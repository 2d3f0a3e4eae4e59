using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>
/// Dresses the game scene's backdrop as the place of the level being played: the sky, the hills band,
/// the clouds' tint and the stars. It follows the level manager, so a level loaded later, the next
/// level or a special mode's level each get theirs.
/// </summary>
public sealed class PlaceBackdrop : Component
{
    internal LevelManager? _level;
    internal BackgroundRenderer? _sky;
    internal SpriteRenderer? _band;
    internal SpriteRenderer? _bandFoot;
    internal SpriteRenderer? _stars;
    internal List<SpriteRenderer> _clouds = [];

    /// <summary>The place shown now; the meadow until a level is known.</summary>
    public Place Current { get; private set; } = Places.Chapters[0];

    protected override void Start() => Apply(Current);

    protected override void Update()
    {
        if (_level?.LevelData is not { } data)
            return;
        var place = Places.For(data.GamePlayMode, _level.LevelIndex);
        if (place != Current)
            Apply(place);
    }

    private void Apply(Place place)
    {
        Current = place;
        if (_sky is not null)
        {
            _sky.TopColor = place.SkyTop;
            _sky.BottomColor = place.SkyBottom;
        }

        foreach (var renderer in (ReadOnlySpan<SpriteRenderer?>)[_band, _bandFoot])
        {
            if (renderer?.Sprite is { } band)
                renderer.Sprite = band with { ImagePath = place.BandArt };
        }
        if (_stars is not null)
            _stars.Enabled = place.Stars;
        foreach (var cloud in _clouds)
            cloud.Color = place.CloudTint;
    }
}
