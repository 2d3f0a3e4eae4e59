/*
 * Presents either one skin or two, using a separate group of objects for each case. The Show
 * overload chosen fills the panels of its group, then switches that group on and the other off.
 * Taking a trial in any of the three panels closes the popup through the handlers added on the
 * first frame.
 */
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>The skin trial offered when a normal level starts: one or two revealed skins to wear for a rewarded ad.</summary>
public sealed class PopupOfferTrySkin : PopupBase<PopupOfferTrySkin>
{
    [Inject]
    private TrackingManager _trackingManager = null!;

    /// <summary>
    /// _skinOfferPanel goes with the single offer; _skinOfferPanel1 and _skinOfferPanel2 both
    /// belong to the double one.
    /// </summary>
    private GameObject? _skinOffer1;
    private TrySkinPanel? _skinOfferPanel;
    private GameObject? _skinOffer2;
    private TrySkinPanel? _skinOfferPanel1;
    private TrySkinPanel? _skinOfferPanel2;

    public bool ShowsOne => _skinOffer1?.ActiveSelf ?? false;

    public bool ShowsTwo => _skinOffer2?.ActiveSelf ?? false;

    public void Configure(GameObject offerOne, TrySkinPanel panel, GameObject offerTwo, TrySkinPanel panel1, TrySkinPanel panel2)
    {
        _skinOffer1 = offerOne;
        _skinOfferPanel = panel;
        _skinOffer2 = offerTwo;
        _skinOfferPanel1 = panel1;
        _skinOfferPanel2 = panel2;
    }

    public void Show(DogSkinData skin)
    {
        Show(true, null);
        _trackingManager.AdPrompt(ADS_PLACEMENT.Rewarded.TrySkin);
        _skinOfferPanel?.SetSkinData(skin);
        _skinOffer1?.SetActive(true);
        // Both groups are set on each showing, since the previous one may have left the other
        // group active.
        _skinOffer2?.SetActive(false);
    }

    public void Show(DogSkinData skin1, DogSkinData skin2)
    {
        Show(true, null);
        _trackingManager.AdPrompt(ADS_PLACEMENT.Rewarded.TrySkin);
        _skinOfferPanel1?.SetSkinData(skin1);
        _skinOfferPanel2?.SetSkinData(skin2);
        _skinOffer1?.SetActive(false);
        _skinOffer2?.SetActive(true);
    }

    /// <summary>
    /// Subscribes the panels held at that moment, so Configure has to run earlier; a panel
    /// configured later would not close the popup.
    /// </summary>
    protected override void OnFirstFrame()
    {
        foreach (var panel in new[] { _skinOfferPanel, _skinOfferPanel1, _skinOfferPanel2 })
        {
            if (panel is not null)
                panel.OnTrySkinAction += Hide;
        }
    }
}
