using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// Building blocks of the HUD and result templates in the game's look: cream panels with an orange
/// rim, dark outlines, green primary and blue secondary buttons with white outlined labels. Sizes
/// are canvas units of the 1080 x 1920 reference; positions are offsets from an anchor point of the
/// parent, which is also the node's pivot.
/// </summary>
internal static class HudUiParts
{
    public static readonly Color Cream = Color.FromHex("#FFF6E5");
    public static readonly Color Rim = Color.FromHex("#FF9F1C");
    public static readonly Color Ink = Color.FromHex("#3B2A20");
    public static readonly Color Green = Color.FromHex("#3DBE5A");
    public static readonly Color GreenShade = Color.FromHex("#2E9A47");
    public static readonly Color Blue = Color.FromHex("#3A8DFF");
    public static readonly Color BlueShade = Color.FromHex("#2A6FD6");
    public static readonly Color Honey = Color.FromHex("#FFC93C");
    public static readonly Color Danger = Color.FromHex("#E5484D");

    public static readonly Vector2 Center = new(0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    private const float OutlineWidth = 5f;

    /// <summary>A screen-filling root canvas scaled from the reference resolution.</summary>
    public static Canvas RootCanvas(string name, Transform? parent, int sortOrder)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<CanvasScaler>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(anchor, position, size);
        return rect;
    }

    /// <summary>A node that fills its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch();
        return rect;
    }

    /// <summary>A full-screen dim that takes every press aimed at what lies under the popup.</summary>
    public static Image Backdrop(Transform parent, float alpha = 0.8f)
    {
        var image = Fill("Backdrop", parent).GameObject.AddComponent<Image>();
        image.Color = Color.FromHex("#1E140D").WithAlpha(alpha);
        return image;
    }

    /// <summary>A picture from content/art, kept at its own aspect; not hit by presses unless asked.</summary>
    public static Image Picture(string name, Transform parent, string sprite, Vector2 anchor, Vector2 position, Vector2 size, bool raycast = false)
    {
        var image = Node(name, parent, anchor, position, size).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A label; white with a dark outline unless a colour is given.</summary>
    public static Text Label(string name, Transform parent, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color? color = null, UiAlignment alignment = UiAlignment.MiddleCenter)
    {
        var text = Node(name, parent, anchor, position, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.SpriteTags = HudSpriteTags.Shared;
        if (color is { } c)
        {
            text.Color = c;
        }
        else
        {
            text.Color = Color.White;
            text.OutlineColor = Ink;
            text.OutlineWidth = Math.Max(2.5f, fontSize * 0.06f);
        }

        return text;
    }

    /// <summary>A cream panel with an orange rim and a soft drop shadow.</summary>
    public static RoundedBox Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float radius = 48f)
    {
        var box = Node(name, parent, anchor, position, size).GameObject.AddComponent<RoundedBox>();
        box.Color = Cream;
        box.CornerRadius = radius;
        box.OutlineColor = Rim;
        box.OutlineWidth = 10f;
        box.ShadowColor = Ink.WithAlpha(0.35f);
        box.ShadowOffset = new Vector2(0f, -14f);
        return box;
    }

    /// <summary>A flat rounded box, for strips and rows.</summary>
    public static RoundedBox Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill, float radius, Color? outline = null, float outlineWidth = OutlineWidth)
    {
        var box = Node(name, parent, anchor, position, size).GameObject.AddComponent<RoundedBox>();
        box.Color = fill;
        box.CornerRadius = radius;
        if (outline is { } o)
        {
            box.OutlineColor = o;
            box.OutlineWidth = outlineWidth;
        }

        box.RaycastTarget = false;
        return box;
    }

    /// <summary>A pill button with a gradient face, a dark outline and a white label; its node is named for its handler.</summary>
    public static Button PillButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color face, Color shade, string label, float fontSize, Action onClick)
    {
        var box = Node(name, parent, anchor, position, size).GameObject.AddComponent<RoundedBox>();
        box.Color = face;
        box.GradientBottom = shade;
        box.CornerRadius = size.Y * 0.5f;
        box.OutlineColor = Ink;
        box.OutlineWidth = OutlineWidth;
        box.ShadowColor = Ink.WithAlpha(0.45f);
        box.ShadowOffset = new Vector2(0f, -10f);
        var button = box.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Label("Label", box.Transform, label, Center, Vector2.Zero, new Vector2(size.X - 60f, size.Y - 24f), fontSize);
        return button;
    }

    /// <summary>A round cream button holding an icon; the icon is the node's first child.</summary>
    public static Button IconButton(string name, Transform parent, string sprite, Vector2 anchor, Vector2 position, float size, Action onClick, Color? face = null)
    {
        var box = Node(name, parent, anchor, position, new Vector2(size)).GameObject.AddComponent<RoundedBox>();
        box.Color = face ?? Cream;
        box.CornerRadius = size * 0.5f;
        box.OutlineColor = Ink;
        box.OutlineWidth = OutlineWidth;
        box.ShadowColor = Ink.WithAlpha(0.4f);
        box.ShadowOffset = new Vector2(0f, -8f);
        var button = box.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Picture("Icon", box.Transform, sprite, Center, Vector2.Zero, new Vector2(size * 0.66f));
        return button;
    }

    /// <summary>The ribbon banner with a label across it.</summary>
    public static Image Ribbon(string name, Transform parent, Vector2 anchor, Vector2 position, float width, string label, out Text text)
    {
        var ribbon = Picture(name, parent, "ui/ribbon.svg", anchor, position, new Vector2(width, width * 0.25f));
        text = Label("Text", ribbon.Transform, label, Center, new Vector2(0f, width * 0.012f), new Vector2(width * 0.66f, width * 0.16f), width * 0.11f);
        return ribbon;
    }
}
