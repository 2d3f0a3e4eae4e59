using System.Globalization;
using System.Numerics;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// The picture of a level on the chapter list and the level page, by its resource path
/// ("LevelSprites/Level 7"): the level itself drawn small, its objects where the level places them
/// under a sky, with the level's number on a badge. A level not authored yet shows a card with what
/// its chapter brings (its hives and hazards) instead.
/// </summary>
public sealed class LevelPicture : Component
{
    public const string ResourcePrefix = "LevelSprites/Level ";

    // Metres of air kept around the level's objects, and the least height shown.
    private const float Margin = 0.5f;
    private const float LeastHeight = 4f;

    // Drawn this much larger than life, so the dog and the hives read on a small card.
    private const float ActorEnlargement = 1.7f;

    private RectTransform? _card;
    private RectTransform? _scene;
    private Text? _number;
    private int _shown = int.MinValue;

    /// <summary>The level shown, or 0 when the path named none.</summary>
    public int Level { get; private set; }

    /// <summary>True when the picture is drawn from the level's own objects.</summary>
    public bool FromLevel { get; private set; }

    public static string PathFor(int level) => ResourcePrefix + level.ToString(CultureInfo.InvariantCulture);

    public void Load(string resourcePath)
    {
        Build();
        if (!resourcePath.StartsWith(ResourcePrefix, StringComparison.Ordinal)
            || !int.TryParse(resourcePath.AsSpan(ResourcePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var level)
            || level < LevelDefine.MinLevel || level > LevelDefine.MaxLevel)
        {
            Log.Warning($"No level picture \"{resourcePath}\"; showing a blank card");
            level = 0;
        }

        Level = level;
        _number!.Value = level > 0 ? level.ToString(CultureInfo.InvariantCulture) : "?";
        var sketch = level > 0 ? LevelSketches.For(level) : null;
        FromLevel = sketch is not null;
        // Levels are drawn one by one; a card without a level is the same for its whole chapter.
        var key = sketch is not null ? level : level > 0 ? -1 - (level - 1) / 10 : 0;
        if (key == _shown)
            return;
        _shown = key;
        foreach (var child in _scene!.Transform.Children.ToArray())
            GameObject.Destroy(child.GameObject);
        if (sketch is not null)
            DrawLevel(sketch);
        else
            DrawChapterCard(level > 0 ? (level - 1) / 10 : -1);
    }

    private void Build()
    {
        if (_card is not null)
            return;
        _card = MenuUi.Stretched(Transform, "Card");
        // Under whatever the panel laid over the picture (a lock, a shade).
        _card.Transform.SetAsFirstSibling();
        MenuUi.Box(_card, MenuPalette.SkyTop, 26f, MenuPalette.Dark, 5f, MenuPalette.SkyBottom);
        _scene = MenuUi.Stretched(_card.Transform, "Scene", UiInsets.All(5f));
        _scene.GameObject.AddComponent<RectMask>();
        var badge = MenuUi.Anchored(_card.Transform, "Badge", new Vector2(0.03f, 0.68f), new Vector2(0.33f, 0.97f));
        MenuUi.Box(badge, MenuPalette.Cream, 40f, MenuPalette.Dark, 4f);
        _number = MenuUi.Label(MenuUi.Anchored(badge.Transform, "Number", new Vector2(0.1f, 0.08f), new Vector2(0.9f, 0.92f)), "", 60f, MenuPalette.Dark);
    }

    // The window onto the level: its objects with some air around them, at the card's proportions.
    private void DrawLevel(IReadOnlyList<LevelSketchPiece> pieces)
    {
        var focus = pieces.Where(p => p.Template != LevelTemplates.Ground).ToList();
        if (focus.Count == 0)
            focus = [.. pieces];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var piece in focus)
        {
            min = Vector2.Min(min, piece.Centre - piece.Size * 0.5f);
            max = Vector2.Max(max, piece.Centre + piece.Size * 0.5f);
        }

        var size = _scene!.Size;
        var aspect = size.Y > 1f ? size.X / size.Y : 1.5f;
        var view = (max - min) + new Vector2(Margin * 2f);
        view = new Vector2(MathF.Max(view.X, MathF.Max(view.Y, LeastHeight) * aspect), MathF.Max(MathF.Max(view.Y, LeastHeight), view.X / aspect));
        var origin = (min + max) * 0.5f - view * 0.5f;

        foreach (var piece in pieces)
        {
            var shown = piece.Template is LevelTemplates.Dog or LevelTemplates.BeeHive ? piece.Size * ActorEnlargement : piece.Size;
            var lower = (piece.Centre - shown * 0.5f - origin) / view;
            var upper = (piece.Centre + shown * 0.5f - origin) / view;
            var node = MenuUi.Anchored(_scene.Transform, piece.Template, lower, upper);
            node.Transform.LocalRotation = piece.RotationDeg;
            switch (piece.Template)
            {
                case LevelTemplates.Ground:
                    MenuUi.Box(node, MenuPalette.Grass, 0f, MenuPalette.GrassLip, 4f, ArtSprites.Earth).RaycastTarget = false;
                    break;
                case LevelTemplates.Dog:
                    var dog = node.GameObject.AddComponent<DogPortrait>();
                    dog.FaceLeft = piece.FaceLeft;
                    dog.SetSkin(UserData.CurrentSkin);
                    break;
                default:
                    MenuUi.Sprite(node, UiSprites.FromContentPath(piece.Sprite!), preserveAspect: false);
                    if (piece.Template == LevelTemplates.Fan)
                        MenuUi.Sprite(MenuUi.Stretched(node.Transform, "Blades"), UiSprites.FromContentPath(ArtSprites.FanBlades.ImagePath), preserveAspect: false);
                    break;
            }
        }
    }

    private void DrawChapterCard(int chapter)
    {
        var ground = MenuUi.Anchored(_scene!.Transform, "Ground", new Vector2(0f, 0f), new Vector2(1f, 0.22f));
        MenuUi.Box(ground, MenuPalette.Grass, 20f, MenuPalette.GrassLip, 5f, MenuPalette.GrassLip).RaycastTarget = false;
        var motif = MenuUi.Anchored(_scene.Transform, "Motif", new Vector2(0.04f, 0.1f), new Vector2(0.96f, 0.96f));
        foreach (var piece in LevelPictureMotifs.ForChapter(chapter))
        {
            var node = MenuUi.Anchored(motif.Transform, "Piece", piece.Min, piece.Max);
            MenuUi.Sprite(node, piece.Sprite);
        }
    }

}
