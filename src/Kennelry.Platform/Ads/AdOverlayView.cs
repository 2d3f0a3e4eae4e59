/*
 * Keeps one lasting tree of UI objects and refreshes it from the ad state it is handed. Each Draw
 * picks the banner to show, builds the tree if there is none, switches the full-screen panel and
 * the strip on or off, and writes the current texts, colours and bar width into the objects Build
 * stored in fields. Time is not counted here: countdowns, progress and the permission to close
 * come from the AdPresentation. Input runs the other way, from the close button to RequestClose on
 * the presentation drawn last.
 */
using System.Globalization;
using System.Numerics;
using Kennelry.Engine.Input;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry.Platform.Ads;

/// <summary>
/// The local network's ads drawn with the UI toolkit above everything else: the banner strip along
/// the bottom edge, and a full-screen ad over it that swallows every touch behind it, marked as an
/// ad, with its countdown, its progress and a close button that wakes up once closing is allowed.
/// Built on first use, on a canvas that survives scene changes.
/// </summary>
public sealed class AdOverlayView : IAdOverlayView
{
    public const string RootName = "AdOverlay";
    public const int SortOrder = 32000;

    private const float ProgressWidth = 900f;
    private const float ProgressHeight = 36f;

    private static readonly Color Backdrop = Color.FromHex("#1B1530");
    private static readonly Color CreativeTop = Color.FromHex("#FFB938");
    private static readonly Color CreativeBottom = Color.FromHex("#FF7A3D");
    private static readonly Color Track = Color.FromHex("#3A3258");
    private static readonly Color Fill = Color.FromHex("#7CE07A");
    private static readonly Color Badge = Color.FromHex("#FFD24A");
    private static readonly Color WaitingButton = Color.FromHex("#3A3258");
    private static readonly Color WaitingLabel = Color.FromHex("#B8B0D8");
    private static readonly Color Muted = Color.FromHex("#B8B0D8");
    private static readonly Color BannerTop = Color.FromHex("#FFFFFF");
    private static readonly Color BannerBottom = Color.FromHex("#E6ECF5");
    private static readonly Color Ink = Color.FromHex("#2A2140");

    /// <summary>
    /// Null until something first has to be shown. The null! fields below are assigned only by
    /// Build, so code that touches them must run after Draw has made sure of the root.
    /// </summary>
    private GameObject? _root;
    private GameObject _fullscreen = null!;
    private Text _heading = null!;
    private Text _network = null!;
    private Text _creative = null!;
    private Text _status = null!;
    private Text _note = null!;
    private RectTransform _progress = null!;
    private RoundedBox _closeBox = null!;
    private Button _closeButton = null!;
    private Text _closeLabel = null!;
    private GameObject _banner = null!;
    private Text _bannerDetail = null!;
    /// <summary>
    /// The ad of the latest Draw, null when there was none. The click handler reads this field
    /// rather than capturing an ad, because the one button serves every ad in turn.
    /// </summary>
    private AdPresentation? _shown;

    public void Draw(AdPresentation? fullscreen, IReadOnlyCollection<BannerSlot> banners)
    {
        // There is a single strip, so the first matching slot wins. A slot that is visible but has
        // had no fill yet has no creative to name and is passed over.
        var banner = banners.FirstOrDefault(b => b.Visible && b.Current is not null);
        // Stops only while nothing has ever been built. Once a root exists an empty call must go
        // on, or the last ad would stay on screen.
        if (_root is null && fullscreen is null && banner is null)
            return;
        // A destroyed root leaves the other fields pointing at dead objects, so the whole tree is
        // made anew and each of them reassigned.
        if (_root is null || _root.IsDestroyed)
            Build();

        _fullscreen.SetActive(fullscreen is not null);
        _shown = fullscreen;
        if (fullscreen is not null)
            Show(fullscreen);

        _banner.SetActive(banner is not null);
        if (banner is not null)
            _bannerDetail.Value = $"{LocalAdNetwork.NetworkName}  ·  {banner.Current!.CreativeIdentifier}";
    }

    /// <summary>
    /// Rounds up, so 1.1 seconds left reads "2" and the count does not reach "0" while there is
    /// still time to wait; a negative rest counts as zero.
    /// </summary>
    private static string Seconds(float left) => Math.Ceiling(Math.Max(0f, left)).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Rewrites everything that varies from one ad or frame to the next, since the same objects
    /// still hold what the previous ad left in them.
    /// </summary>
    private void Show(AdPresentation ad)
    {
        var rewarded = ad.Format == AdFormat.Rewarded;
        _heading.Value = rewarded ? "Rewarded video" : "Advertisement";
        _network.Value = $"Shown by the {LocalAdNetwork.NetworkName} ad network";
        _creative.Value = "creative " + ad.Info.CreativeIdentifier;
        // Never narrower than it is high, so the rounded ends keep their shape at zero progress.
        // With a 5 second video and 1.2 seconds gone, 4 whole seconds are left, progress is 0.2
        // and the bar is 180 wide.
        _progress.SizeDelta = new Vector2(MathF.Max(ProgressHeight, ProgressWidth * ad.Progress), ProgressHeight);

        if (rewarded)
        {
            _status.Value = ad.RewardEarned ? "Reward earned!" : $"Reward in {ad.SecondsLeft.ToString(CultureInfo.InvariantCulture)} s";
            // With the default timings the middle text shows from 1.5 to 5 seconds, when closing
            // is allowed but the reward is not yet earned.
            _note.Value = ad.RewardEarned ? "" : ad.CanClose ? "Skipping now loses the reward" : "Watch to the end to get your reward";
        }
        else
        {
            _status.Value = ad.CanClose ? "Thanks for watching" : $"You can close the ad in {Seconds(ad.CloseAvailableSeconds - ad.Elapsed)} s";
            // Clears the note a rewarded ad may have left behind.
            _note.Value = "";
        }

        // The close button is there from the start, asleep, so a player sees where it will be.
        _closeButton.Interactable = ad.CanClose;
        _closeBox.Color = ad.CanClose ? Color.White : WaitingButton;
        _closeLabel.Color = ad.CanClose ? Ink : WaitingLabel;
        // Counts down to closing, not to the reward: 0.4 seconds into a default rewarded ad the
        // button reads "2 s" while the status says "Reward in 5 s".
        _closeLabel.Value = !ad.CanClose
            ? Seconds(ad.CloseAvailableSeconds - ad.Elapsed) + " s"
            : rewarded && !ad.RewardEarned ? "Skip  \u2715" : "Close  \u2715";
    }

    /// <summary>
    /// Creates the full tree under a new root and must fill every null! field. Texts that depend on
    /// the ad are left for Show and Draw to set.
    /// </summary>
    private void Build()
    {
        _root = new GameObject(RootName);
        GameObject.DontDestroyOnLoad(_root);
        _root.AddComponent<CanvasScaler>();
        _root.AddComponent<Canvas>().SortOrder = SortOrder;

        // The banner first, so a full-screen ad covers it as it covers the game.
        BuildBanner();

        var full = RectTransform.Create("Fullscreen", _root.Transform);
        full.Stretch();
        _fullscreen = full.GameObject;
        // Above every dialog while shown; Esc closes it only once its close button is awake.
        _fullscreen.AddComponent<KeyShortcutScope>();
        // Spans the whole panel and, unlike the decorations, keeps its raycast target, which is
        // what stops touches from reaching the game.
        var backdrop = _fullscreen.AddComponent<RoundedBox>();
        backdrop.CornerRadius = 0f;
        backdrop.Color = Backdrop;

        AdBadge(full.Transform, new Vector2(0f, 1f), new Vector2(60f, -60f), new Vector2(120f, 80f), 48f);
        _closeBox = Box("Close", full.Transform, new Vector2(1f, 1f), new Vector2(-60f, -55f), new Vector2(250f, 90f), WaitingButton, 45f);
        _closeButton = _closeBox.GameObject.AddComponent<Button>();
        // A click only files a request, which the presentation ignores before closing is allowed.
        // The panel goes away when a later Draw is given no ad.
        _closeButton.OnClick.AddListener(() => _shown?.RequestClose());
        KeyShortcut.Add(_closeButton, Key.Escape, Key.Backspace);
        _closeLabel = Label("Label", _closeBox.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 70f), 44f, WaitingLabel);

        _heading = Label("Heading", full.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(900f, 100f), 64f, Color.White);
        BuildCreative(full.Transform);

        var track = Box("Progress", full.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 440f), new Vector2(ProgressWidth, ProgressHeight), Track, ProgressHeight / 2f);
        // Starts as a circle as wide as the bar is high; Show then changes only its width.
        var fill = Box("Fill", track.Transform, Vector2.Zero, Vector2.Zero, new Vector2(ProgressHeight, ProgressHeight), Fill, ProgressHeight / 2f);
        fill.RaycastTarget = false;
        _progress = fill.RectTransform;

        _status = Label("Status", full.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 340f), new Vector2(900f, 80f), 52f, Color.White);
        _note = Label("Note", full.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 270f), new Vector2(900f, 60f), 38f, Muted);
    }

    private void BuildCreative(Transform parent)
    {
        var card = Box("Creative", parent, new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(900f, 1000f), CreativeTop, 56f);
        card.GradientBottom = CreativeBottom;
        card.OutlineColor = Color.White;
        card.OutlineWidth = 8f;
        card.RaycastTarget = false;

        var logo = Box("Logo", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(280f, 280f), Color.White, 140f);
        logo.ShadowColor = Ink.WithAlpha(0.25f);
        Label("Mark", logo.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 140f), 120f, CreativeBottom).Value = "AD";
        Label("Headline", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(800f, 110f), 88f, Ink).Value = "Test ad";
        _network = Label("Network", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -160f), new Vector2(800f, 70f), 42f, Ink);
        _creative = Label("CreativeId", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(800f, 50f), 34f, Ink.WithAlpha(0.7f));
    }

    private void BuildBanner()
    {
        // Takes its size from the BannerLayout constants, so the drawn strip is as large as the
        // layout reported for a banner.
        var strip = Box("Banner", _root!.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(BannerLayout.ReferenceWidth, BannerLayout.StripHeight), BannerTop, 0f);
        strip.GradientBottom = BannerBottom;
        strip.OutlineColor = Color.FromHex("#C9D2E3");
        strip.OutlineWidth = 3f;
        AdBadge(strip.Transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(90f, 60f), 36f);
        Label("Title", strip.Transform, new Vector2(0.5f, 0.5f), new Vector2(50f, 22f), new Vector2(860f, 56f), 42f, Ink).Value = "Test banner ad";
        _bannerDetail = Label("Detail", strip.Transform, new Vector2(0.5f, 0.5f), new Vector2(50f, -30f), new Vector2(860f, 40f), 30f, Ink.WithAlpha(0.7f));
        _banner = strip.GameObject;
    }

    /// <summary>The small yellow "Ad" mark that tells a player this is an advertisement.</summary>
    private static void AdBadge(Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var badge = Box("AdBadge", parent, anchor, position, size, Badge, 14f);
        badge.RaycastTarget = false;
        // The label takes 80 percent of the badge, for example 96 by 64 inside 120 by 80, which
        // leaves a margin around the word.
        Label("Label", badge.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.8f, fontSize, Ink).Value = "Ad";
    }

    /// <summary>
    /// The anchor is a fraction of the parent, with 0,0 at the lower left, and the position is an
    /// offset from it with y up. Items hung from the top therefore take a negative y: the close
    /// button at anchor 1,1 with -60,-55 sits in from the top right corner.
    /// </summary>
    private static RoundedBox Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(anchor, position, size);
        var box = rect.GameObject.AddComponent<RoundedBox>();
        box.Color = color;
        box.CornerRadius = radius;
        return box;
    }

    /// <summary>
    /// Returns the text component with no wording set, so a caller either sets a fixed text at once
    /// or keeps the reference for later updates.
    /// </summary>
    private static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(anchor, position, size);
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        return text;
    }
}
