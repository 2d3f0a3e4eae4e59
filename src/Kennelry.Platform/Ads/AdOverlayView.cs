using System.Globalization;
using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry.Platform.Ads;

/// <summary>
/// The local network's ads drawn with the UI toolkit above everything else: a full-screen ad that
/// swallows every touch behind it, with its progress and, once allowed, a close button; and the
/// banner strip along the bottom edge. Built on first use, on a canvas that survives scene changes.
/// </summary>
public sealed class AdOverlayView : IAdOverlayView
{
    public const string RootName = "AdOverlay";
    public const int SortOrder = 32000;

    private static readonly Color Backdrop = Color.FromHex("#1B1530");
    private static readonly Color CreativeTop = Color.FromHex("#FFB938");
    private static readonly Color CreativeBottom = Color.FromHex("#FF7A3D");
    private static readonly Color BarBack = Color.FromHex("#3A3258");
    private static readonly Color BarFill = Color.FromHex("#7CE07A");
    private static readonly Color BannerTop = Color.FromHex("#FFFFFF");
    private static readonly Color BannerBottom = Color.FromHex("#E6ECF5");
    private static readonly Color Ink = Color.FromHex("#2A2140");

    private GameObject? _root;
    private GameObject _fullscreen = null!;
    private Text _heading = null!;
    private Text _creative = null!;
    private Text _status = null!;
    private Image _progress = null!;
    private GameObject _close = null!;
    private GameObject _banner = null!;
    private Text _bannerText = null!;
    private AdPresentation? _shown;

    public void Draw(AdPresentation? fullscreen, IReadOnlyCollection<BannerSlot> banners)
    {
        var banner = banners.FirstOrDefault(b => b.Visible && b.Current is not null);
        if (_root is null && fullscreen is null && banner is null)
            return;
        if (_root is null || _root.IsDestroyed)
            Build();

        _fullscreen.SetActive(fullscreen is not null);
        _shown = fullscreen;
        if (fullscreen is not null)
            Show(fullscreen);

        _banner.SetActive(banner is not null);
        if (banner is not null)
            _bannerText.Value = $"{LocalAdNetwork.NetworkName} banner  ·  {banner.Current!.CreativeIdentifier}";
    }

    private void Show(AdPresentation ad)
    {
        var rewarded = ad.Format == AdFormat.Rewarded;
        _heading.Value = rewarded ? "Rewarded video" : "Advertisement";
        _creative.Value = $"{LocalAdNetwork.NetworkName}\n{ad.Info.CreativeIdentifier}";
        _progress.FillAmount = ad.Progress;
        var left = Math.Max(0f, ad.VideoSeconds - ad.Elapsed);
        _status.Value = rewarded
            ? ad.RewardEarned ? "Reward earned!" : $"Reward in {Math.Ceiling(left).ToString(CultureInfo.InvariantCulture)} s"
            : ad.CanClose ? "Thanks for watching" : $"Close in {Math.Ceiling(left).ToString(CultureInfo.InvariantCulture)} s";
        _close.SetActive(ad.CanClose);
    }

    private void Build()
    {
        _root = new GameObject(RootName);
        GameObject.DontDestroyOnLoad(_root);
        _root.AddComponent<CanvasScaler>();
        _root.AddComponent<Canvas>().SortOrder = SortOrder;

        var full = RectTransform.Create("Fullscreen", _root.Transform);
        full.Stretch();
        _fullscreen = full.GameObject;
        var backdrop = _fullscreen.AddComponent<RoundedBox>();
        backdrop.CornerRadius = 0f;
        backdrop.Color = Backdrop;

        _heading = Label("Heading", full.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(900f, 110f), 64f, Color.White);

        var card = Box("Creative", full.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(900f, 1100f), CreativeTop, 56f);
        card.GradientBottom = CreativeBottom;
        card.OutlineColor = Color.White;
        card.OutlineWidth = 8f;
        _creative = Label("Text", card.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 400f), 72f, Ink);

        var bar = Box("Progress", full.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 380f), new Vector2(900f, 36f), BarBack, 18f);
        var fill = RectTransform.Create("Fill", bar.Transform);
        fill.Stretch();
        _progress = fill.GameObject.AddComponent<Image>();
        _progress.Type = ImageType.Filled;
        _progress.Color = BarFill;
        _progress.RaycastTarget = false;

        _status = Label("Status", full.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 280f), new Vector2(900f, 90f), 48f, Color.White);

        var close = Box("Close", full.Transform, new Vector2(1f, 1f), new Vector2(-60f, -60f), new Vector2(220f, 110f), Color.White, 55f);
        close.GameObject.AddComponent<Button>().OnClick.AddListener(() => _shown?.RequestClose());
        Label("Label", close.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 90f), 48f, Ink).Value = "Close";
        _close = close.GameObject;

        var strip = Box("Banner", _root.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(BannerLayout.ReferenceWidth, BannerLayout.StripHeight), BannerTop, 0f);
        strip.GradientBottom = BannerBottom;
        strip.OutlineColor = Color.FromHex("#C9D2E3");
        strip.OutlineWidth = 3f;
        _bannerText = Label("Text", strip.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 100f), 40f, Ink);
        _banner = strip.GameObject;
    }

    private static RoundedBox Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(anchor, position, size);
        var box = rect.GameObject.AddComponent<RoundedBox>();
        box.Color = color;
        box.CornerRadius = radius;
        return box;
    }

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
