/*
 * Builds the result popup and the coin and star offers in code, and registers each builder under a
 * path. Register is the entry point: it stores one delegate per path, and a popup's tree is
 * created only when its delegate runs. Each builder here creates an inactive root, adds
 * components, fills in their parts and activates the root last; the offers share the first half of
 * this through OfferShell. BuildPopupResult is the largest, and gets its trumpets, leaderboard and
 * balance from helpers that return the pieces its three controllers need.
 */
using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Storage;
using Kennelry.Engine.UI;
using static Kennelry.HudUiParts;

namespace Kennelry;

/// <summary>
/// The templates of the result popup and the star and coin offers. Each popup's root is named for its
/// class and its buttons for their handlers, so scripts can click "PopupResult/Collect". Every
/// template is built inactive and switched on at the end, so its components wake fully configured.
/// </summary>
public static class ResultTemplates
{
    /// <summary>
    /// These strings are the keys the builders are registered under, so code that opens a popup
    /// must use the same constant.
    /// </summary>
    public const string PopupResultPath = "UI/PopupResult";
    public const string PopupOffer3StarsPath = "UI/PopupOffer3Stars";
    public const string PopupCollectStarPath = "UI/PopupCollectStar";
    public const string PopupLineWatchPath = "UI/PopupLineWatch";
    public const string PopupClaimCoinsPath = "UI/PopupClaimCoins";

    // The result popup draws in the game scene's camera space, above the HUD; the offers are overlays.
    private const int ResultSortOrder = 10;
    /// <summary>
    /// Higher than ResultSortOrder, so an offer opened while the result popup is up is ordered
    /// above it.
    /// </summary>
    private const int OfferSortOrder = 20;

    /// <summary>
    /// Used for the list's row height, for the height of each row's node and for the height of the
    /// view, so the three always agree.
    /// </summary>
    private const float LeaderboardRowHeight = 60f;

    // Just above the reward row.
    private const float LeaderboardBottom = -390f;

    // Opaque, so the rows look the same whatever they are drawn over while the list scrolls.
    private static readonly Color RowFace = Color.FromHex("#FFFDF8");
    private static readonly Color RowRim = Color.FromHex("#FFD39B");

    /// <summary>Registers the four popups; the leaderboard's names are read from the installed content when the result popup is first built.</summary>
    public static void Register(TemplateRegistry templates, SoundClipLibrary clips)
    {
        // One lazy value is shared by all builds of the result popup, so the names are loaded once
        // and reused. Lazy also keeps an exception thrown by its factory: if the first load fails,
        // each later access to names.Value throws the same error again.
        var names = new Lazy<LeaderboardNamePool>(() => LeaderboardNamePool.Load(new ContentAssets()));
        templates.Register(PopupResultPath, parent => BuildPopupResult(parent, clips, names.Value));
        templates.Register(PopupOffer3StarsPath, parent => BuildPopupOffer3Stars(parent, clips));
        templates.Register(PopupCollectStarPath, parent => BuildPopupCollectStar(parent, clips));
        // This popup is built by its own template class, which takes its sounds as a MenuSounds;
        // the other builders take the clip library itself.
        templates.Register(PopupLineWatchPath, parent => PopupLineWatchTemplate.Build(parent, MenuSounds.From(clips)));
        templates.Register(PopupClaimCoinsPath, parent => BuildPopupClaimCoins(parent, clips));
    }

    private static GameObject BuildPopupResult(Transform? parent, SoundClipLibrary clips, LeaderboardNamePool names)
    {
        var canvas = RootCanvas(nameof(PopupResult), parent, ResultSortOrder);
        var root = canvas.GameObject;
        // Switched off before any component is added, so none of them wakes while its parts are
        // still missing. Everything down to the last SetActive relies on this.
        root.SetActive(false);
        var t = root.Transform;
        // The three controllers are added first because the buttons below bind to the popup's
        // handlers. Their parts follow at the end, once the whole tree exists.
        var popup = root.AddComponent<PopupResult>();
        var anim = root.AddComponent<PopupResultAnimation>();
        var entrance = root.AddComponent<ResultCanvasController>();
        popup.ClickSound = clips.Get(SoundClipNames.Click);

        Backdrop(t);

        // The hero: a swaying halo and two turning glows behind the trophy, trumpets on both sides.
        var halo = Box("WinHalo", t, Center, new Vector2(0f, 690f), new Vector2(400f), Honey.WithAlpha(0.32f), 200f);
        // The aura is a node of its own so that both glows can be moved or scaled as one, while
        // each glow can still turn by itself. The second is smaller and starts at 45 degrees, so
        // the rays don't line up.
        var aura = Node("Aura", t, Center, new Vector2(0f, 690f), new Vector2(700f));
        var glow0 = Picture("Glow0", aura.Transform, "fx/sparkle.svg", Center, Vector2.Zero, new Vector2(700f));
        glow0.Color = Color.FromHex("#FFE680").WithAlpha(0.55f);
        var glow1 = Picture("Glow1", aura.Transform, "fx/sparkle.svg", Center, Vector2.Zero, new Vector2(560f));
        glow1.Color = Color.White.WithAlpha(0.45f);
        glow1.Transform.LocalRotation = 45f;
        var trophy = Picture("Trophy", t, "ui/trophy.svg", Center, new Vector2(0f, 700f), new Vector2(300f));

        var trumpets = new RectTransform[2];
        var markers = new RectTransform[2];
        for (var i = 0; i < 2; i++)
            BuildTrumpet(t, i, out trumpets[i], out markers[i]);

        // The headline takes over the HUD's win banner where it stands (same place, size and word), and
        // the level's name hangs under it on a tag of its own, so neither covers the other.
        var title = Node("Title", t, Center, new Vector2(0f, HudTemplates.BannerY), new Vector2(HudTemplates.BannerWidth, HudTemplates.BannerWidth * 0.25f));
        Ribbon("Headline", title.Transform, Center, Vector2.Zero, HudTemplates.BannerWidth, HudTemplates.WinBannerText, out _);
        // The tag is a child of the title, so it moves with the headline; its offset of -125 is
        // measured from the title's centre and not from the screen's.
        var tag = Box("LevelTag", title.Transform, Center, new Vector2(0f, -125f), new Vector2(330f, 84f), Cream, 42f, Ink, 5f);
        tag.ShadowColor = Ink.WithAlpha(0.35f);
        tag.ShadowOffset = new Vector2(0f, -8f);
        var titleText = Label("Text", tag.Transform, "Level 1", Center, new Vector2(0f, 2f), new Vector2(300f, 70f), 52f, Ink);

        // Index order is left, middle, right, and the middle star is larger and a little higher.
        // The animation and the leaderboard both rely on this array's order.
        var stars = new Image[3];
        stars[0] = Picture("Star0", t, "ui/star_empty.svg", Center, new Vector2(-180f, 200f), new Vector2(136f));
        stars[1] = Picture("Star1", t, "ui/star_empty.svg", Center, new Vector2(0f, 217f), new Vector2(160f));
        stars[2] = Picture("Star2", t, "ui/star_empty.svg", Center, new Vector2(180f, 200f), new Vector2(136f));

        // Reveal group 1, in this order: the reward, the double collect, then the collect pair and the next-level pair.
        var rewards = Fill("Rewards", t);
        // CollectPanel and NextLevelPanel are siblings that each fill Rewards, so the popup can
        // switch between collecting and going on without touching single buttons.
        var collectPanel = Fill("CollectPanel", rewards.Transform);
        var rewardRow = Node("RewardRow", collectPanel.Transform, Center, new Vector2(0f, -462f), new Vector2(420f, 96f));
        var coin = Picture("Coin", rewardRow.Transform, "ui/coin.svg", Center, new Vector2(-85f, 0f), new Vector2(86f));
        var amount = Label("Amount", rewardRow.Transform, "x 20", Center, new Vector2(65f, 0f), new Vector2(200f, 86f), 66f);
        var doubleCollect = PillButton("DoubleCollect", collectPanel.Transform, Center, new Vector2(0f, -605f), new Vector2(560f, 140f), Green, GreenShade, "CLAIM x2", 58f, popup.OnButtonDoubleCollect);
        // Needs the finished button, since it moves the button's caption aside. The icon is kept
        // because the animation takes it as a part of its own.
        var ad = AdBadge(doubleCollect);
        var collect = PillButton("Collect", collectPanel.Transform, Center, new Vector2(0f, -750f), new Vector2(320f, 90f), Blue, BlueShade, "COLLECT", 42f, popup.OnButtonCollect).Collects();
        var nextPanel = Fill("NextLevelPanel", rewards.Transform);
        var next = PillButton("NextLevel", nextPanel.Transform, Center, new Vector2(0f, -300f), new Vector2(600f, 160f), Green, GreenShade, PopupResult.NextLevelText, 64f, popup.OnButtonNextLevel).Collects();

        // Reveal group 3: the leaderboard and the bottom buttons, already visible.
        var lower = Fill("Lower", t);
        // The arrow's graphics come back separately because the animation receives them as
        // LowerUnfaded, apart from the Lower group they sit in.
        var board = BuildLeaderboard(lower.Transform, names, clips, out var boardPanel, out var arrowGraphics);
        var retry = IconButton("Retry", lower.Transform, "ui/reset.svg", Center, new Vector2(-400f, -735f), 124f, popup.OnButtonRetry);
        IconButton("ShopSkin", lower.Transform, "ui/shop.svg", Center, new Vector2(400f, -735f), 124f, popup.OnButtonShopSkin);
        var watch = IconButton("WatchLine", lower.Transform, "ui/bulb.svg", Center, new Vector2(-265f, -735f), 124f, popup.OnButtonWatchLine);

        // Only the balance's coin is needed here: it is the CoinTarget of the animation, and the
        // coin in the reward row is the CoinSource.
        BuildBalance(t, out var balanceCoin);

        // Above everything else: the stars flying to the leaderboard, then the touch blocker.
        var flying = Node("FlyingStars", t, Center, Vector2.Zero, Vector2.Zero);
        var flyingStars = new List<RectTransform>();
        for (var i = 0; i < 3; i++)
        {
            var star = Picture("FlyingStar" + i, flying.Transform, "ui/star.svg", Center, Vector2.Zero, new Vector2(110f));
            // The flying stars start hidden at the centre; the leaderboard gets them through the
            // list set below.
            star.GameObject.SetActive(false);
            flyingStars.Add(star.RectTransform);
        }

        // These two lists belong together by index: flying star i goes with result star i. The
        // first holds the stars that travel and the second the transforms they start from, so both
        // must have three entries in the same order.
        board._listGoStars = flyingStars;
        board._listStarStartPos = [.. stars.Select(s => s.RectTransform)];

        // A fully clear image over the whole screen. It is the last child, so while it is active
        // it lies over every button, and it starts inactive so the popup can be used.
        var block = Fill("BlockTouch", t).GameObject.AddComponent<Image>();
        block.Color = Color.Clear;
        block.GameObject.SetActive(false);

        // The next-level label is looked up with includeInactive because the root is still
        // switched off at this point; an ordinary search would find nothing, and the null would be
        // passed on in spite of the exclamation mark.
        popup.Use(new PopupResultParts
        {
            BlockTouch = block.GameObject,
            LevelName = titleText,
            Reward = amount,
            CollectPanel = collectPanel.GameObject,
            NextLevelPanel = nextPanel.GameObject,
            NextLevelLabel = next.GetComponentInChildren<Text>(includeInactive: true)!,
            Leaderboard = boardPanel,
            CollectCoinSound = clips.Get(SoundClipNames.Coin),
            WatchLine = watch.GameObject,
        });
        // The animation gets the two glows one by one, whereas the entrance controller below gets
        // the aura node that holds them, so turning the glows and moving the aura act on different
        // transforms.
        anim.Use(new PopupResultAnimationParts
        {
            Halo = halo.Transform,
            Aura = [glow0.Transform, glow1.Transform],
            Trumpets = trumpets,
            TrumpetStarts = markers,
            Stars = stars,
            AdIcon = ad.GameObject,
            Rewards = rewards,
            Title = title,
            Lower = lower,
            LowerUnfaded = arrowGraphics,
            Collect = collect,
            NextLevel = next,
            Retry = retry,
            CoinSource = coin,
            CoinTarget = balanceCoin,
            Leaderboard = board,
            StarSound = clips.Get(SoundClipNames.Star),
            CoinSound = clips.Get(SoundClipNames.Coin),
            ConfettiSound = clips.Get(SoundClipNames.Confetti),
            ApplauseSound = clips.Get(SoundClipNames.Applause),
        });
        // The trumpets are the same slots the animation has, so both controllers can move them;
        // keep their timing in mind when changing either.
        entrance.Use(new ResultEntranceParts
        {
            Aura = aura.Transform,
            Trophy = trophy.Transform,
            Trumpet1 = trumpets[0].Transform,
            Trumpet2 = trumpets[1].Transform,
            Title = title.Transform,
            DoubleCollect = doubleCollect.Transform,
            Collect = collect.Transform,
            Retry = retry.Transform,
        });

        // Comes last because it wakes the components, which by now have all their parts.
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// A trumpet: the slot (slid in), its horn (stretched when it blows) holding a hanging pennant and
    /// the confetti at the bell. The right-hand one is mirrored in the horn, so neither the slide nor
    /// the stretch undoes the mirroring.
    /// </summary>
    private static void BuildTrumpet(Transform parent, int index, out RectTransform slot, out RectTransform marker)
    {
        // The left trumpet has side -1 and tilt 18, the right one side 1 and tilt -18, so the two
        // lean symmetrically.
        var side = index == 0 ? -1f : 1f;
        var tilt = index == 0 ? 18f : -18f;
        var rest = new Vector2(side * 400f, 690f);
        var radians = tilt * (MathF.PI / 180f);
        // The vector from the starting marker to the resting place, 300 long in the direction of
        // the tilt. On the left it is about (285, 93), so the marker lies at (-685, 597) for a
        // rest at (-400, 690). On the right the negative length gives (-285, 93) and a marker at
        // (685, 597), its mirror image.
        var along = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * (index == 0 ? 300f : -300f);

        marker = Node("TrumpetStart" + index, parent, Center, rest - along, Vector2.Zero);
        // The marker has the slot's tilt as well, so sliding from it to the rest runs along the
        // trumpet's own axis without any turning.
        marker.Transform.LocalRotation = tilt;
        slot = Node("Trumpet" + index, parent, Center, rest, new Vector2(10f));
        slot.Transform.LocalRotation = tilt;

        var horn = Node("Horn", slot.Transform, Center, Vector2.Zero, new Vector2(270f, 135f));
        // With the pivot at the left end, a stretch of the horn grows away from the mouthpiece and
        // the slot's point stays put. The position is set again afterwards to bring that end onto
        // the slot.
        horn.Pivot = new Vector2(0f, 0.5f);
        horn.AnchoredPosition = Vector2.Zero;
        var image = horn.GameObject.AddComponent<Image>();
        image.Sprite = "ui/trumpet.svg";
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        // A half turn makes the horn point left but also upside down, and the negative Y scale
        // sets it upright again; together they act as a left-right mirror. Code that stretches the
        // horn has to keep the sign of that scale.
        if (index == 1)
        {
            horn.Transform.LocalRotation = 180f;
            horn.Transform.LocalScale = new Vector2(1f, -1f);
        }

        var pennant = Picture("Pennant", horn.Transform, "ui/ribbon.svg", Center, new Vector2(10f, -62f), new Vector2(150f, 38f));
        pennant.Transform.LocalRotation = -4f;
        // Placed at 130 of the horn's half width of 135, so right at the bell. Being a child of
        // the horn, it follows the slide, the stretch and the mirroring.
        var confetti = Node("Confetti", horn.Transform, Center, new Vector2(130f, 8f), new Vector2(10f));
        confetti.GameObject.SetActive(false);
        var burst = confetti.GameObject.AddComponent<ConfettiBurst>();
        // The burst gets the trumpet's parent as its layer, which here is the popup's root, and
        // not the horn, whose mirroring and stretch would otherwise apply to whatever is put in
        // it.
        burst.Layer = parent.GameObject.GetComponent<RectTransform>();
    }

    private static LeaderboardFake BuildLeaderboard(Transform parent, LeaderboardNamePool names, SoundClipLibrary clips, out GameObject panelObject, out List<Graphic> arrowGraphics)
    {
        const float width = 880f;
        // Six rows leave room above for the headline, the level's tag and the stars.
        const int rowsInView = 6;
        // Six rows of 60 make a view of 360. The other 170 of the panel's height hold the player's
        // own row of 100 and 70 of margins.
        const float viewHeight = LeaderboardRowHeight * rowsInView;
        const float height = viewHeight + 170f;
        // The panel is positioned by its bottom edge: with a height of 530 its centre is at -390 +
        // 265 = -125 and its top at 140. Showing more rows therefore makes it grow upward, towards
        // the stars.
        var panel = Panel("Leaderboard", parent, Center, new Vector2(0f, LeaderboardBottom + height * 0.5f), new Vector2(width, height), 40f);
        panelObject = panel.GameObject;
        var p = panel.Transform;
        var board = panel.GameObject.AddComponent<LeaderboardFake>();
        board._names = names;

        var view = Node("Rows", p, Top, new Vector2(0f, -22f), new Vector2(width - 44f, viewHeight));
        // The view needs a graphic to be hit by a drag, and a clear one adds nothing to the
        // picture. The mask beside it cuts off rows that leave the view.
        var viewImage = view.GameObject.AddComponent<Image>();
        viewImage.Color = Color.Clear;
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // Starts exactly as large as the view; scroll and list are both tied to it through the
        // ScrollRect's Content.
        var content = Node("Content", view.Transform, Top, Vector2.Zero, new Vector2(width - 44f, viewHeight));
        scroll.Content = content;
        var list = view.GameObject.AddComponent<RecyclingList>();
        list.RowHeight = LeaderboardRowHeight;
        board._verticalScroll = scroll;
        board._verticalList = list;
        // No row is created here. The board gets a delegate that builds one under the transform it
        // is given, at the width of the content.
        board._fakePlayerTemplate = row => BuildRow(row, width - 44f);

        // The player's own row is a child of the panel and not of the scrolling content, so it
        // stays in place while the other rows move.
        var player = Box("Player", p, Bottom, new Vector2(0f, 22f), new Vector2(width - 30f, 100f), Green, 30f, Ink, 5f);
        player.GradientBottom = GreenShade;
        var pt = player.Transform;
        board._tfPlayer = player.RectTransform;
        board._txtPlayerRank = Label("Rank", pt, "0", Left, new Vector2(20f, 0f), new Vector2(170f, 80f), 50f, null, UiAlignment.MiddleLeft);
        Label("Name", pt, "YOU", Center, new Vector2(-40f, 0f), new Vector2(300f, 80f), 56f);
        var star = Picture("Star", pt, "ui/star.svg", Right, new Vector2(-180f, 0f), new Vector2(74f));
        board._tfPlayerStar = star.RectTransform;
        board._txtPlayerStar = Label("Stars", pt, "0", Right, new Vector2(-22f, 0f), new Vector2(150f, 80f), 52f, null, UiAlignment.MiddleRight);

        // The back icon turned by half a circle, placed at -440 - 22 = -462 from the panel's
        // middle, so just outside its left edge, next to the player's row.
        var arrow = Picture("PlayerArrow", p, "ui/back.svg", Bottom, new Vector2(-width * 0.5f - 22f, 72f), new Vector2(90f));
        arrow.Transform.LocalRotation = 180f;
        board._goPlayerArrow = arrow.GameObject;
        arrowGraphics = [arrow];

        board._audioClipStarAppear = clips.Get(SoundClipNames.Star);
        board._audioClipStarDisappear = clips.Get(SoundClipNames.Pop);
        board._audioClipScroll = clips.Get(SoundClipNames.ScrollTicks);
        return board;
    }

    /// <summary>One row of the leaderboard: rank, flag, name, stars.</summary>
    private static LeaderboardItem BuildRow(Transform content, float width)
    {
        // The node takes the full row height, while the face inside is 8 smaller each way; that
        // leaves a gap of 8 between the faces of neighbouring rows.
        var row = Node("Row", content, Top, Vector2.Zero, new Vector2(width, LeaderboardRowHeight));
        var face = Box("Face", row.Transform, Center, Vector2.Zero, new Vector2(width - 8f, LeaderboardRowHeight - 8f), RowFace, 18f, RowRim, 3f);
        var f = face.Transform;
        var item = row.GameObject.AddComponent<LeaderboardItem>();
        // Rank, name and stars start empty and the flag is only a first picture. The item keeps
        // references to them, so one built row can show any player.
        item._txtRank = Label("Rank", f, "", Left, new Vector2(18f, 0f), new Vector2(150f, 46f), 38f, Ink, UiAlignment.MiddleLeft);
        item._imgCountry = Picture("Flag", f, "flags/us.svg", Left, new Vector2(180f, 0f), new Vector2(66f, 44f));
        item._txtName = Label("Name", f, "", Left, new Vector2(268f, 0f), new Vector2(330f, 46f), 38f, Ink, UiAlignment.MiddleLeft);
        Picture("Star", f, "ui/star.svg", Right, new Vector2(-118f, 0f), new Vector2(46f));
        item._txtStar = Label("Stars", f, "", Right, new Vector2(-18f, 0f), new Vector2(96f, 46f), 38f, Ink, UiAlignment.MiddleRight);
        return item;
    }

    /// <summary>
    /// The balance in the top-left corner, in the place and look of the lobby's coin counter (which,
    /// like the level's home button there, steps aside while it shows); its coin is where flying coins land.
    /// </summary>
    private static void BuildBalance(Transform parent, out RectTransform coin)
    {
        // Size and position come from the lobby's builder, so a change to the counter there
        // carries over to this one.
        var size = LobbySceneBuilder.CoinCounterSize;
        var pill = Box("Balance", parent, TopLeft, Vector2.Zero, size, MenuUi.CounterFill, size.Y * 0.5f, Kennelry.MenuPalette.Dark, 4f);
        // The pivot moves to the corner before the position is set, so the position refers to the
        // pill's top-left corner and not to its centre.
        pill.RectTransform.Pivot = TopLeft;
        pill.RectTransform.AnchoredPosition = LobbySceneBuilder.CoinCounterPosition;
        // The coin at the left end, the amount filling the rest up to a margin (node positions are centres).
        var iconSide = size.Y * 0.8f;
        var icon = Picture("Coin", pill.Transform, "ui/coin.svg", Left, new Vector2(size.Y * 0.5f, 0f), new Vector2(iconSide));
        // The text starts after the coin's right edge plus 14 and ends 24 before the pill's end.
        // For a pill of 300 by 100 the coin is 80 wide and centred at 50, the text starts at 104,
        // is 172 wide and so is centred at 190.
        var textLeft = size.Y * 0.5f + iconSide * 0.5f + 14f;
        var textWidth = size.X - textLeft - 24f;
        var text = Label("Amount", pill.Transform, "0", Left, new Vector2(textLeft + textWidth * 0.5f, 0f), new Vector2(textWidth, size.Y * 0.8f), size.Y * 0.6f, null, UiAlignment.MiddleLeft);
        pill.GameObject.AddComponent<CoinCounter>()._txtCoin = text;
        coin = icon.RectTransform;
    }

    // An offer popup's inactive root over a dimmed backdrop: the popup with its click sound, and the
    // panel under its ribbon title that the caller fills.
    private static (GameObject Root, T Popup, Transform Panel) OfferShell<T>(Transform? parent, SoundClipLibrary clips, Vector2 panelOffset, Vector2 panelSize, float ribbonWidth, string title)
        where T : PopupBase<T>, new()
    {
        // The root takes its name from the popup's type, which is the first part of the path that
        // scripts click.
        var root = RootCanvas(typeof(T).Name, parent, OfferSortOrder).GameObject;
        // Left inactive on return: the caller must add its own parts and then activate the root,
        // or the offer never appears.
        root.SetActive(false);
        var popup = root.AddComponent<T>();
        popup.ClickSound = clips.Get(SoundClipNames.Click);
        Backdrop(root.Transform);
        var panel = Panel("Panel", root.Transform, Center, panelOffset, panelSize).Transform;
        Ribbon("Title", panel, Top, new Vector2(0f, 40f), ribbonWidth, title, out _);
        return (root, popup, panel);
    }

    private static GameObject BuildPopupOffer3Stars(Transform? parent, SoundClipLibrary clips)
    {
        var (root, popup, p) = OfferShell<PopupOffer3Stars>(parent, clips, new Vector2(0f, 40f), new Vector2(880f, 900f), 800f, "SO CLOSE!");
        var anim = root.AddComponent<PopupOffer3StarsAnimation>();

        // Drawn empty like the result's stars, with the larger one in the middle. The animation
        // gets this array and the list of badges separately.
        var stars = new Image[3];
        stars[0] = Picture("Star0", p, "ui/star_empty.svg", Center, new Vector2(-220f, 150f), new Vector2(175f));
        stars[1] = Picture("Star1", p, "ui/star_empty.svg", Center, new Vector2(0f, 195f), new Vector2(210f));
        stars[2] = Picture("Star2", p, "ui/star_empty.svg", Center, new Vector2(220f, 150f), new Vector2(175f));
        anim.imgStars = stars;
        anim._starSound = clips.Get(SoundClipNames.Star);
        // Two badges, for the second and third star in that order; the first star has none, so
        // index 0 of this list belongs to stars[1].
        anim._starFadeList =
        [
            MissingStarBadge(p, stars[1]),
            MissingStarBadge(p, stars[2]),
        ];

        Label("Offer", p, "Watch a video to get all 3 <sprite=0> for this level!", Center, new Vector2(0f, -40f), new Vector2(760f, 170f), 54f, Ink);
        var get = PillButton("Collect", p, Center, new Vector2(0f, -235f), new Vector2(600f, 150f), Green, GreenShade, "GET 3 STARS", 58f, popup.OnButtonCollect).IsMain();
        AdBadge(get);
        PillButton("Skip", p, Center, new Vector2(0f, -375f), new Vector2(340f, 96f), Blue, BlueShade, "NO, THANKS", 42f, popup.OnButtonSkip).GoesBack();

        root.SetActive(true);
        return root;
    }

    /// <summary>A pulsing video badge over a star still missing.</summary>
    private static GameObject MissingStarBadge(Transform parent, Image star)
    {
        // Takes the star's own position, lowered by 10, so a badge follows its star if the layout
        // changes. It is added to the panel and not to the star, and therefore doesn't inherit the
        // star's scale or fading.
        var badge = Picture("Missing" + star.Name, parent, "ui/ad_video.svg", Center, star.RectTransform.AnchoredPosition + new Vector2(0f, -10f), new Vector2(96f));
        badge.GameObject.AddComponent<StarTweening>();
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    /// <summary>The video icon at the left end of a button that asks for a rewarded ad.</summary>
    private static Image AdBadge(Button button)
    {
        // Expects the caption to be the button's first child. The icon becomes child 0 below, so
        // this must run only once per button: a second call would resize the icon in place of the
        // caption.
        var label = button.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        var size = button.GetComponent<RectTransform>()!.Size;
        // Moves the caption right and narrows it to make room. On a button of 560 by 140 the
        // caption becomes 360 by 110 and the icon about 90 square.
        label.Place(Center, new Vector2(45f, 0f), new Vector2(size.X - 200f, size.Y - 30f));
        var icon = Picture("AdIcon", button.Transform, "ui/ad_video.svg", Left, new Vector2(34f, 4f), new Vector2(size.Y * 0.64f));
        icon.Transform.SetSiblingIndex(0);
        return icon;
    }

    private static GameObject BuildPopupCollectStar(Transform? parent, SoundClipLibrary clips)
    {
        var (root, popup, p) = OfferShell<PopupCollectStar>(parent, clips, new Vector2(0f, 20f), new Vector2(860f, 820f), 780f, "LOCKED");
        Picture("Lock", p, "ui/lock.svg", Center, new Vector2(-70f, 170f), new Vector2(210f));
        Picture("Star", p, "ui/star.svg", Center, new Vector2(95f, 150f), new Vector2(150f));
        // Starts blank; the popup holds this label so that the requirement can be written when it
        // is known.
        popup._txtRequire = Label("Require", p, "", Center, new Vector2(0f, -45f), new Vector2(760f, 170f), 58f, Ink);
        var unlock = PillButton("UnlockNow", p, Center, new Vector2(0f, -215f), new Vector2(600f, 150f), Green, GreenShade, "UNLOCK NOW", 58f, popup.OnButtonUnlockNow);
        // The badge marks only the unlock button as the one with a video; the PLAY button below
        // keeps its caption centred.
        AdBadge(unlock);
        PillButton("GoCollect", p, Center, new Vector2(0f, -350f), new Vector2(340f, 96f), Blue, BlueShade, "PLAY", 46f, popup.OnButtonGoCollect).IsMain();
        IconButton("Hide", p, "ui/close.svg", TopRight, new Vector2(-10f, 10f), 110f, popup.Hide, Danger).GoesBack();

        root.SetActive(true);
        return root;
    }

    private static GameObject BuildPopupClaimCoins(Transform? parent, SoundClipLibrary clips)
    {
        var (root, popup, p) = OfferShell<PopupClaimCoins>(parent, clips, new Vector2(0f, 20f), new Vector2(820f, 780f), 760f, "FREE COINS!");
        Picture("Chest", p, "ui/chest.svg", Center, new Vector2(0f, 120f), new Vector2(300f));
        var amount = Node("Amount", p, Center, new Vector2(0f, -100f), new Vector2(400f, 110f));
        Picture("Coin", amount.Transform, "ui/coin.svg", Center, new Vector2(-90f, 0f), new Vector2(96f));
        // The "0" is a placeholder for the amount, and the popup keeps both this label and the
        // claim button.
        popup.coinText = Label("Value", amount.Transform, "0", Center, new Vector2(60f, 0f), new Vector2(220f, 96f), 76f);
        popup._claimButton = PillButton("Claim", p, Center, new Vector2(0f, -265f), new Vector2(520f, 150f), Green, GreenShade, "CLAIM", 62f, popup.OnClaimButton).IsMain();

        var source = Picture("CoinSource", p, "ui/coin.svg", Center, new Vector2(0f, 150f), new Vector2(96f));
        // Hidden from the start, since it is only the image from which the coin flight is made and
        // not part of the panel's picture.
        source.GameObject.SetActive(false);
        popup.imgCoinSource = source;
        // Built under the root and not the panel, because the balance belongs in the screen's
        // corner. Added after the panel, it is drawn above the backdrop, and its coin becomes the
        // flight's destination.
        BuildBalance(root.Transform, out var balanceCoin);
        popup.des = balanceCoin;
        popup.coinSound = clips.Get(SoundClipNames.Coin);

        root.SetActive(true);
        return root;
    }
}
