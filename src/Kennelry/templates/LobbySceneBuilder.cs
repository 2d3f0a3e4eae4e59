/*
 * Builds the loading screen the first time Build runs and the lobby on each later run, with a flag
 * in the builder choosing between them. Both screens are put together from MenuUi pieces on a root
 * canvas that starts disabled and is handed to the screen component along with the title and the
 * dog. The screen's Configure call comes after the pieces it receives have been made, so new
 * pieces must be created above it. Anchors are fractions of the parent with y pointing up, while
 * offsets and sizes are in units of the canvas.
 */
using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;
using Kennelry.Platform;

namespace Kennelry;

/// <summary>
/// Builds scene 0. The first load of a run shows the loading screen; its full bar loads scene 0
/// again, which from then on is the lobby, so the game flow's "back to the lobby" and the loading
/// screen's "done" are the same load.
/// </summary>
public sealed class LobbySceneBuilder(DesktopPlatform platform, MenuSounds sounds)
{
    /// <summary>The coin counter's place in the top-left corner (a popup's coin pill takes the same place).</summary>
    public static readonly Vector2 CoinCounterPosition = new(40f, -40f);

    /// <summary>
    /// MenuUi.Counter derives the rest from the height: 110 gives a corner radius of 55 and a label
    /// of size 66.
    /// </summary>
    public static readonly Vector2 CoinCounterSize = new(320f, 110f);

    public const string DogIdleAnimation = "idle";

    /// <summary>
    /// Lives as long as this builder and is never reset, so the same instance has to serve every
    /// load of scene 0; a new one would show the loading screen again.
    /// </summary>
    private bool _loadingShown;

    public void Build(Scene scene)
    {
        if (!_loadingShown)
        {
            // Set before building, so the next load goes to the lobby even if building the loading
            // screen throws.
            _loadingShown = true;
            BuildLoadingScreen();
            return;
        }

        BuildLobbyScreen();
    }

    private void BuildLoadingScreen()
    {
        var root = MenuUi.Canvas(nameof(LoadingScreen), null, 0);
        var canvas = root.GetComponent<Canvas>()!;
        canvas.Enabled = false;
        ScreenBackdrop.Build(root.Transform);

        // On the 1080 x 1920 reference this anchor puts the logo's centre at 540, 1536.
        var title = MenuUi.Icon(root.Transform, "Title", "logo/kennelry_logo.svg", new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(940f, 424f)).RectTransform;
        var dog = Dog(root.Transform, new Vector2(520f));

        var bar = MenuUi.Placed(root.Transform, "Progress", new Vector2(0.5f, 0.14f), Vector2.Zero, new Vector2(820f, 80f));
        MenuUi.Box(bar, MenuPalette.Cream, 40f, MenuPalette.Dark, 6f, MenuPalette.CreamDeep, shadow: true);
        // The inset of 14 on each side leaves a fill of 792 x 52 inside the 820 x 80 bar, clear of
        // its outline of 6.
        var fillNode = MenuUi.Stretched(bar.Transform, "Fill", UiInsets.All(14f));
        var fill = fillNode.GameObject.AddComponent<Image>();
        fill.Color = MenuPalette.Green;
        // A filled image shows the share given by FillAmount, so the bar starts empty and the
        // loading screen moves it through the image passed to Configure.
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        MenuUi.Label(root.Transform, "Loading", new Vector2(0.2f, 0.17f), new Vector2(0.8f, 0.21f), "Loading...", 56f, Color.White, outlined: true);

        var network = platform.Network;
        // The ad load is passed as a callback, so neither the request nor the reading of the ad
        // unit id happens while the scene is being built.
        root.AddComponent<LoadingScreen>().Configure(canvas, title, dog, DogIdleAnimation, fill, network,
            () => platform.Ads.AppOpen.Load(platform.Settings.AppOpenAdUnitId));
    }

    private void BuildLobbyScreen()
    {
        var root = MenuUi.Canvas(nameof(LobbyScreen), null, 0);
        var canvas = root.GetComponent<Canvas>()!;
        canvas.Enabled = false;
        ScreenBackdrop.Build(root.Transform);
        // Added before the buttons because their handlers are methods of this component; it gets
        // its references only in Configure at the end.
        var lobby = root.AddComponent<LobbyScreen>();
        root.AddComponent<KeyShortcutScope>();

        MenuUi.Counter(root.Transform, "Coins", new Vector2(0f, 1f), CoinCounterPosition, CoinCounterSize, BindTextFromUserData.BindData.Coin)
            .GameObject.AddComponent<HiddenUnderCoinPill>();
        // Coins covers x 40 to 360 from the left edge, so starting at 390 leaves a gap of 30.
        // Changing CoinCounterPosition or CoinCounterSize means moving this too.
        MenuUi.Counter(root.Transform, "Stars", new Vector2(0f, 1f), new Vector2(390f, -40f), new Vector2(340f, 110f), BindTextFromUserData.BindData.Star);
        var setting = MenuUi.RoundButton(root.Transform, "Setting", new Vector2(1f, 1f), new Vector2(-40f, -30f), 140f, MenuPalette.Blue, MenuPalette.BlueLight, "ui/gear.svg", lobby.OnButtonSetting);

        var title = MenuUi.Icon(root.Transform, "Title", "logo/kennelry_logo.svg", new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(900f, 406f)).RectTransform;
        var dog = Dog(root.Transform, new Vector2(520f));

        var play = MenuUi.Button(root.Transform, "Play", new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(660f, 210f), MenuPalette.Green, MenuPalette.GreenLight, "Play", lobby.OnButtonPlay, "ui/play.svg", 96f).IsMain();
        // MenuUi.Pill names the child "Icon" when an icon is given; without one the button simply
        // stays still.
        if (play.GameObject.Transform.Find("Icon") is { } playIcon)
            playIcon.GameObject.AddComponent<ScaleAnimation>().Configure(0.6f, 1.12f);
        // Chapter and ShopSkin share a row: with a width of 430 and centres at -235 and 235 they
        // span -450 to -20 and 20 to 450, 40 apart.
        var chapter = MenuUi.BlueButton(root.Transform, "Chapter", new Vector2(0.5f, 0.12f), new Vector2(-235f, 0f), new Vector2(430f, 170f), "Levels", lobby.OnButtonChapter, "ui/trophy.svg");
        var shop = MenuUi.OrangeButton(root.Transform, "ShopSkin", new Vector2(0.5f, 0.12f), new Vector2(235f, 0f), new Vector2(430f, 170f), "Skins", lobby.OnButtonShopSkin, "ui/skin_hanger.svg");

        // The empty label keeps MenuUi.Pill from adding a centred one; the chest and a caption
        // along the bottom are added by hand instead.
        var gift = MenuUi.Button(root.Transform, "GetCoins", new Vector2(0f, 0.5f), new Vector2(30f, 40f), new Vector2(220f, 220f),
            MenuPalette.OrangeDeep, MenuPalette.Gold, "", lobby.OnButtonGetCoins);
        var chest = MenuUi.Icon(gift.Transform, "Chest", "ui/chest.svg", new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(150f));
        chest.GameObject.AddComponent<ShakeAnimation>();
        // The positive offset pushes the mark 16 units past the button's top-right corner, so it
        // overhangs like a badge.
        MenuUi.Icon(gift.Transform, "Ad", "ui/ad_video.svg", new Vector2(1f, 1f), new Vector2(16f, 16f), new Vector2(80f));
        MenuUi.Label(gift.Transform, "Label", new Vector2(0.06f, 0.04f), new Vector2(0.94f, 0.32f), "Free coins", 40f, Color.White, outlined: true);

        // The player's own levels, opposite the free coins.
        var made = MenuUi.Button(root.Transform, "PlayerLevels", new Vector2(1f, 0.5f), new Vector2(-30f, 40f), new Vector2(220f, 220f),
            MenuPalette.Blue, MenuPalette.BlueLight, "", lobby.OnButtonPlayerLevels);
        MenuUi.Icon(made.Transform, "Pencil", "ui/pencil.svg", new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(140f));
        MenuUi.Label(made.Transform, "Label", new Vector2(0.06f, 0.04f), new Vector2(0.94f, 0.32f), "My levels", 40f, Color.White, outlined: true);

        DailyCardTemplate.Build(root.Transform, sounds.Click);

        // Comes last because it takes the rectangles of the buttons built above, and LobbyScreen
        // needs them together.
        lobby.Configure(canvas, title, dog, DogIdleAnimation, sounds.Click,
            play.GetComponent<RectTransform>()!, chapter.GetComponent<RectTransform>()!, shop.GetComponent<RectTransform>()!,
            setting.GetComponent<RectTransform>()!, gift.GetComponent<RectTransform>()!, made.GetComponent<RectTransform>()!);
    }

    // The dog stands on the grass in the middle of the screen.
    private static DogPortrait Dog(Transform canvas, Vector2 size)
    {
        // The pivot is the middle of the bottom edge, so the size grows upwards from the ground;
        // the offset sets that edge 40 units below the ground line.
        var node = MenuUi.Pinned(canvas, "Dog", new Vector2(0.5f, ScreenBackdrop.GroundLine), new Vector2(0.5f, 0f), new Vector2(0f, -40f), size);
        return node.GameObject.AddComponent<DogPortrait>();
    }
}
