using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// Builds the pieces every menu template is made of, in the look of the game: canvases laid out
/// for the 1080 x 1920 reference, cream panels with an orange rim, glossy buttons with a white
/// label outlined in dark brown, icons and labels that shrink to fit.
/// </summary>
public static class MenuUi
{
    public const float ButtonOutline = 5f;

    /// <summary>The star sheet: "&lt;sprite=0&gt;" draws a star.</summary>
    public static SpriteAtlasTags Icons { get; } = new SpriteAtlasTags { Scale = 1.05f }.Set(0, "ui/star.svg");

    /// <summary>The coin sheet: "&lt;sprite=0&gt;" draws a coin.</summary>
    public static SpriteAtlasTags CoinIcons { get; } = new SpriteAtlasTags { Scale = 1.05f }.Set(0, "ui/coin.svg");

    /// <summary>A root canvas node covering the window, scaled from the reference resolution.</summary>
    public static GameObject Canvas(string name, Transform? parent, int sortOrder)
    {
        var go = new GameObject(name, parent);
        RectTransform.GetOrAdd(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        go.AddComponent<CanvasScaler>();
        return go;
    }

    public static RectTransform Node(Transform parent, string name) => RectTransform.Create(name, parent);

    /// <summary>A node filling the fractions <paramref name="min"/> to <paramref name="max"/> of its parent.</summary>
    public static RectTransform Anchored(Transform parent, string name, Vector2 min, Vector2 max)
    {
        var node = RectTransform.Create(name, parent);
        node.AnchorMin = min;
        node.AnchorMax = max;
        node.SizeDelta = Vector2.Zero;
        node.AnchoredPosition = Vector2.Zero;
        return node;
    }

    /// <summary>A node of a fixed size, anchored and pivoted at one point of its parent.</summary>
    public static RectTransform Placed(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = RectTransform.Create(name, parent);
        node.Place(anchor, position, size);
        return node;
    }

    /// <summary>A node of a fixed size anchored at one point of its parent, with its own pivot placed at an offset from that point.</summary>
    public static RectTransform Pinned(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var node = RectTransform.Create(name, parent);
        node.AnchorMin = anchor;
        node.AnchorMax = anchor;
        node.Pivot = pivot;
        node.SizeDelta = size;
        node.AnchoredPosition = position;
        return node;
    }

    /// <summary>A node filling the parent inset by <paramref name="insets"/>; its pivot is set first, so the rectangle stays where the insets put it.</summary>
    public static RectTransform Stretched(Transform parent, string name, UiInsets insets = default, Vector2? pivot = null)
    {
        var node = RectTransform.Create(name, parent);
        if (pivot is { } p)
            node.Pivot = p;
        node.Stretch(insets);
        return node;
    }

    public static RoundedBox Box(RectTransform node, Color color, float radius, Color? outline = null, float outlineWidth = 0f, Color? gradientBottom = null, bool shadow = false)
    {
        var box = node.GameObject.AddComponent<RoundedBox>();
        box.Color = color;
        box.CornerRadius = radius;
        box.OutlineColor = outline ?? Color.Clear;
        box.OutlineWidth = outlineWidth;
        box.GradientBottom = gradientBottom;
        if (shadow)
        {
            box.ShadowColor = MenuPalette.Shadow;
            box.ShadowOffset = new Vector2(0f, -12f);
        }

        return box;
    }

    /// <summary>A full-window shade behind a dialog that also catches the presses meant for what lies beneath.</summary>
    public static Image Dim(Transform parent)
    {
        var node = Stretched(parent, "Dim");
        var image = node.GameObject.AddComponent<Image>();
        image.Color = MenuPalette.Dim;
        return image;
    }

    /// <summary>The cream dialog panel with its orange rim, centred in the parent.</summary>
    public static RectTransform Panel(Transform parent, Vector2 size, string name = "Panel")
    {
        var node = Placed(parent, name, new Vector2(0.5f), Vector2.Zero, size);
        Box(node, MenuPalette.Cream, 56f, MenuPalette.Orange, 14f, MenuPalette.CreamDeep, shadow: true);
        node.GameObject.AddComponent<PanelPop>();
        return node;
    }

    /// <summary>The orange ribbon with the dialog's title, across the top edge of a panel.</summary>
    public static Text Ribbon(RectTransform panel, string title, float width = 820f)
    {
        var ribbon = Placed(panel.Transform, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0f, 70f), new Vector2(width, width / 4f));
        ribbon.Pivot = new Vector2(0.5f, 0.5f);
        ribbon.AnchoredPosition = new Vector2(0f, 10f);
        Sprite(ribbon, "ui/ribbon.svg");
        var caption = Anchored(ribbon.Transform, "Title", new Vector2(0.14f, 0.3f), new Vector2(0.86f, 0.78f));
        return Label(caption, title, 72f, Color.White, outlined: true);
    }

    public static Text Label(RectTransform node, string value, float fontSize, Color color, bool outlined = false, UiAlignment alignment = UiAlignment.MiddleCenter)
    {
        var text = node.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.MinFontSize = MathF.Min(fontSize, 18f);
        text.Color = color;
        text.Alignment = alignment;
        text.SpriteTags = Icons;
        if (outlined)
        {
            text.OutlineColor = MenuPalette.Dark;
            text.OutlineWidth = MathF.Max(3f, fontSize * 0.07f);
        }

        return text;
    }

    /// <summary>A label node of its own filling <paramref name="min"/> to <paramref name="max"/> of the parent.</summary>
    public static Text Label(Transform parent, string name, Vector2 min, Vector2 max, string value, float fontSize, Color color, bool outlined = false)
    {
        var node = Anchored(parent, name, min, max);
        return Label(node, value, fontSize, color, outlined);
    }

    public static Image Sprite(RectTransform node, string sprite, bool preserveAspect = true)
    {
        var image = node.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = preserveAspect;
        image.RaycastTarget = false;
        return image;
    }

    public static Image Icon(Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = Placed(parent, name, anchor, position, size);
        return Sprite(node, sprite);
    }

    /// <summary>
    /// A glossy button: a rounded box of the colour with a dark outline and a drop, a white outlined
    /// label and an optional icon on its left. The node is named after its handler.
    /// </summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Color light, string label, Action onClick, string? icon = null, float fontSize = 64f)
    {
        var box = Pill(parent, name, anchor, position, size, color, light, label, icon, fontSize);
        var button = box.GameObject.AddComponent<Button>();
        button.TargetGraphic = box;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The look of a button without its action: a state mark such as "locked" or "wearing".</summary>
    public static RoundedBox Pill(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Color light, string label, string? icon = null, float fontSize = 64f)
    {
        var node = Placed(parent, name, anchor, position, size);
        var box = Box(node, light, MathF.Min(size.Y * 0.42f, 60f), MenuPalette.Dark, ButtonOutline, color, shadow: true);
        box.ShadowOffset = new Vector2(0f, -10f);

        var textLeft = 0.08f;
        if (icon is not null)
        {
            var iconSize = size.Y * 0.72f;
            if (label.Length == 0)
            {
                Icon(node.Transform, "Icon", icon, new Vector2(0.5f), Vector2.Zero, new Vector2(iconSize));
            }
            else
            {
                Icon(node.Transform, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.18f, 0f), new Vector2(iconSize));
                textLeft = (size.Y * 0.18f + iconSize) / size.X;
            }
        }

        if (label.Length > 0)
            Label(node.Transform, "Label", new Vector2(textLeft, 0.12f), new Vector2(0.94f, 0.88f), label, fontSize, Color.White, outlined: true);
        return box;
    }

    /// <summary>A round icon button (back, close, settings).</summary>
    public static Button RoundButton(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter,
        Color color, Color light, string icon, Action onClick)
    {
        var button = Button(parent, name, anchor, position, new Vector2(diameter), color, light, "", onClick, icon);
        if (button.TargetGraphic is RoundedBox box)
            box.CornerRadius = diameter * 0.5f;
        return button;
    }

    public static Button GreenButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string label, Action onClick, string? icon = null) =>
        Button(parent, name, anchor, position, size, MenuPalette.Green, MenuPalette.GreenLight, label, onClick, icon);

    public static Button BlueButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string label, Action onClick, string? icon = null) =>
        Button(parent, name, anchor, position, size, MenuPalette.Blue, MenuPalette.BlueLight, label, onClick, icon);

    public static Button OrangeButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string label, Action onClick, string? icon = null) =>
        Button(parent, name, anchor, position, size, MenuPalette.OrangeDeep, MenuPalette.Orange, label, onClick, icon);

    /// <summary>The lighter top of a glossy button of this colour.</summary>
    public static Color Lighter(Color c) => Color.Lerp(c, Color.White, 0.25f);

    /// <summary>A coin or star counter: a dark pill whose label follows the stored value.</summary>
    /// <summary>The see-through dark of a counter's pill.</summary>
    public static readonly Color CounterFill = new(0.23f, 0.16f, 0.12f, 0.55f);

    public static RectTransform Counter(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, BindTextFromUserData.BindData data)
    {
        var node = Placed(parent, name, anchor, position, size);
        Box(node, CounterFill, size.Y * 0.5f, MenuPalette.Dark, 4f);
        var label = Label(node.Transform, "Value", new Vector2(0.06f, 0.1f), new Vector2(0.94f, 0.9f), "", size.Y * 0.6f, Color.White, outlined: true);
        if (data == BindTextFromUserData.BindData.Coin)
            label.SpriteTags = CoinIcons;
        label.GameObject.AddComponent<BindTextFromUserData>().Data = data;
        return node;
    }
}
