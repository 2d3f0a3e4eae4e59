namespace Kennelry.Engine.UI;

/// <summary>
/// The sprites that "&lt;sprite=N&gt;" tags draw, by index (the game maps 0 to the star and 1 to the
/// coin). One table is shared by every label that shows icons.
/// </summary>
public sealed class SpriteAtlasTags
{
    private readonly Dictionary<int, SpriteTag> _tags = [];
    private float _scale = 1f;

    /// <summary>Icon height as a share of the font size.</summary>
    public float Scale
    {
        get => _scale;
        set
        {
            _scale = value;
            Version++;
        }
    }

    /// <summary>Grows on every change, so labels know to lay out again.</summary>
    public int Version { get; private set; }

    public SpriteAtlasTags Set(int index, string sprite, float aspect = 1f)
    {
        _tags[index] = new SpriteTag(sprite, aspect > 0f ? aspect : 1f);
        Version++;
        return this;
    }

    public bool TryGet(int index, out SpriteTag tag) => _tags.TryGetValue(index, out tag);
}
