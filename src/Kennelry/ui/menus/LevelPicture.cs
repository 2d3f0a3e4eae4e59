using System.Globalization;
using System.Numerics;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// The picture of a level on the chapter list and the level page, by its resource path
/// ("LevelSprites/Level 7"): a small sky-and-grass card showing what the level's chapter brings
/// (its hives and hazards) with the level's number on a badge.
/// </summary>
public sealed class LevelPicture : Component
{
    public const string ResourcePrefix = "LevelSprites/Level ";

    private RectTransform? _motif;
    private Text? _number;
    private int _shownChapter = -1;

    /// <summary>The level shown, or 0 when the path named none.</summary>
    public int Level { get; private set; }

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
        var chapter = level > 0 ? (level - 1) / 10 : -1;
        if (chapter != _shownChapter)
            ShowMotif(chapter);
    }

    private void Build()
    {
        if (_motif is not null)
            return;
        var card = MenuUi.Stretched(Transform, "Card");
        // Under whatever the panel laid over the picture (a lock, a shade).
        card.Transform.SetAsFirstSibling();
        MenuUi.Box(card, MenuPalette.SkyTop, 26f, MenuPalette.Dark, 5f, MenuPalette.SkyBottom);
        var ground = MenuUi.Anchored(card.Transform, "Ground", new Vector2(0.02f, 0.02f), new Vector2(0.98f, 0.24f));
        MenuUi.Box(ground, MenuPalette.Grass, 20f, MenuPalette.GrassLip, 5f, MenuPalette.GrassLip);
        _motif = MenuUi.Anchored(card.Transform, "Motif", new Vector2(0.04f, 0.1f), new Vector2(0.96f, 0.96f));
        var badge = MenuUi.Anchored(card.Transform, "Badge", new Vector2(0.03f, 0.68f), new Vector2(0.33f, 0.97f));
        MenuUi.Box(badge, MenuPalette.Cream, 40f, MenuPalette.Dark, 4f);
        _number = MenuUi.Label(MenuUi.Anchored(badge.Transform, "Number", new Vector2(0.1f, 0.08f), new Vector2(0.9f, 0.92f)), "", 60f, MenuPalette.Dark);
    }

    private void ShowMotif(int chapter)
    {
        _shownChapter = chapter;
        foreach (var child in _motif!.Transform.Children.ToArray())
            GameObject.Destroy(child.GameObject);
        foreach (var piece in LevelPictureMotifs.ForChapter(chapter))
        {
            var node = MenuUi.Anchored(_motif.Transform, "Piece", piece.Min, piece.Max);
            MenuUi.Sprite(node, piece.Sprite);
        }
    }
}
