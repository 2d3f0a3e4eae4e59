using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;
using static Kennelry.HudUiParts;

namespace Kennelry;

/// <summary>
/// The game scene's HUD, "UI/GameCanvas": the caption and ink bar at the top with back and reset at
/// the corners, the hint under reset, the clock with the countdown while bees fly, the tutorial
/// panel at the bottom and the two banners in the middle. The scene's builder instantiates it.
/// </summary>
public static class HudTemplates
{
    public const string GameCanvasPath = "UI/GameCanvas";

    /// <summary>The ink bar's width; markers and stars are placed along it.</summary>
    public const float InkBarWidth = 620f;

    /// <summary>Where the win and lose banners stand (centre, above the screen's middle) and how wide they are; the result popup's headline takes the same place.</summary>
    public const float BannerY = 470f;

    public const float BannerWidth = 800f;

    public const string WinBannerText = "GREAT!";

    private const int HudSortOrder = 0;

    public static void Register(TemplateRegistry templates, SoundClipLibrary clips) =>
        templates.Register(GameCanvasPath, parent => BuildGameCanvas(parent, clips));

    private static GameObject BuildGameCanvas(Transform? parent, SoundClipLibrary clips)
    {
        var canvas = RootCanvas("GameCanvas", parent, HudSortOrder);
        var root = canvas.GameObject;
        // Built inactive, so every component wakes with its settings in place.
        root.SetActive(false);
        var hud = root.AddComponent<GameCanvasController>();
        root.AddComponent<KeyShortcutScope>();
        root.AddComponent<CameraSpaceCanvas>();
        var t = root.Transform;

        IconButton("Back", t, "ui/home.svg", TopLeft, new Vector2(50f, -45f), 150f, hud.OnButtonBack).GoesBack()
            .GameObject.AddComponent<HiddenUnderCoinPill>();
        hud._btnReset = IconButton("Reset", t, "ui/reset.svg", TopRight, new Vector2(-50f, -45f), 150f, hud.OnResetButtonClick).Resets();

        hud._txtLevel = Label("LevelText", t, "LEVEL 1", Top, new Vector2(0f, -70f), new Vector2(620f, 110f), 84f);
        // One line that shrinks to its room: "QUEEN MODE 5" must not break and lose its number.
        hud._txtLevel.Wrap = false;
        BuildInkBar(t, hud);

        var hint = IconButton("Tips", t, "ui/bulb.svg", TopRight, HintButtonPlacement.Below, HintButtonPlacement.Size, hud.OnButtonTips, Honey).ShowsHint();
        var placement = hint.GameObject.AddComponent<HintButtonPlacement>();
        placement._button = hint.GetComponent<RectTransform>();
        placement._title = hud._txtLevel!.GetComponent<RectTransform>();
        hud._imgHint = hint.GetComponent<RoundedBox>();
        hud._bulbTransform = hint.Transform.GetChild(0);

        BuildClock(t, hud, root);
        BuildTutorial(t, hud);
        // The banners come last, so they draw over the rest of the HUD.
        hud._successImage = Banner(t, "SuccessBanner", WinBannerText, Color.White);
        hud._failedImage = Banner(t, "FailedBanner", "OOPS!", Color.FromHex("#9AA5B1"));

        hud._clickSound = clips.Get(SoundClipNames.Click);
        hud._winSound = clips.Get(SoundClipNames.Whoosh);
        root.SetActive(true);
        return root;
    }

    private static void BuildInkBar(Transform parent, GameCanvasController hud)
    {
        var bar = Node("InkBar", parent, Top, new Vector2(0f, -235f), new Vector2(InkBarWidth + 40f, 150f));
        Box("Track", bar.Transform, Center, new Vector2(0f, -22f), new Vector2(InkBarWidth + 28f, 58f), Cream, 29f, Ink, 5f);
        var fill = Node("Fill", bar.Transform, Center, new Vector2(0f, -22f), new Vector2(InkBarWidth, 34f)).GameObject.AddComponent<Image>();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.Color = Honey;
        fill.RaycastTarget = false;
        hud._imgDrawProgress = fill;

        var markers = new RectTransform[2];
        for (var i = 0; i < markers.Length; i++)
            markers[i] = Box("Marker" + i, bar.Transform, Center, new Vector2(0f, -22f), new Vector2(8f, 58f), Ink, 3f).RectTransform;
        hud._lineListTransform = markers;

        var slots = new RectTransform[3];
        var stars = new Image[3];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = Node("Star" + i, bar.Transform, Center, new Vector2((i - 1) * 200f, 40f), new Vector2(86f));
            Picture("Empty", slots[i].Transform, "ui/star_empty.svg", Center, Vector2.Zero, new Vector2(86f));
            stars[i] = Picture("Gold", slots[i].Transform, "ui/star.svg", Center, Vector2.Zero, new Vector2(86f));
        }

        hud._starListTransform = slots;
        hud._starImages = stars;
    }

    private static void BuildClock(Transform parent, GameCanvasController hud, GameObject root)
    {
        var capsule = Box("Clock", parent, TopRight, new Vector2(-40f, -355f), new Vector2(300f, 112f), Cream, 56f, Ink, 5f);
        capsule.ShadowColor = Ink.WithAlpha(0.35f);
        var c = capsule.Transform;
        Picture("Icon", c, "ui/clock.svg", Left, new Vector2(14f, 6f), new Vector2(100f));
        var seconds = Label("Seconds", c, "10", Center, new Vector2(44f, 10f), new Vector2(160f, 80f), 70f, Ink);
        Box("TimeTrack", c, Bottom, new Vector2(44f, 14f), new Vector2(160f, 16f), Ink.WithAlpha(0.18f), 8f);
        var bar = Node("TimeFill", c, Bottom, new Vector2(44f, 14f), new Vector2(160f, 16f)).GameObject.AddComponent<Image>();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.Color = Green;
        bar.RaycastTarget = false;
        hud._imgClock = capsule;

        var timer = root.AddComponent<Timer>();
        timer.View = new HudTimerView(seconds, bar);
    }

    private static void BuildTutorial(Transform parent, GameCanvasController hud)
    {
        var panel = Panel("Tutorial", parent, Bottom, new Vector2(0f, 145f), new Vector2(920f, 200f), 40f);
        panel.RaycastTarget = false;
        hud._txtTutorial = Label("Text", panel.Transform, "", Center, Vector2.Zero, new Vector2(840f, 160f), 52f, Ink);
        hud._imgTutorial = panel;
        // Hidden until a tutorial level gives it its text; a screen that never asks (the editor) never shows it empty.
        panel.GameObject.SetActive(false);
    }

    private static Image Banner(Transform parent, string name, string label, Color tint)
    {
        // Where the result popup's headline later covers it, so a dimmed banner never shows through the popup.
        var banner = Ribbon(name, parent, Center, new Vector2(0f, BannerY), BannerWidth, label, out _);
        banner.Color = tint;
        banner.GameObject.AddComponent<CanvasGroup>();
        return banner;
    }
}
