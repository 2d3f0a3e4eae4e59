using Kennelry.Engine.Audio;
using Kennelry.Engine.Tweening;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// The welcome-back reward: shows the coins on offer; claiming flies them to the balance in real
/// time (so it works while the game is paused), pays them when the flight lands and closes 1.5
/// seconds after the press.
/// </summary>
public sealed class PopupNotificationReturn : PopupBase<PopupNotificationReturn>, IWelcomeBackPopup
{
    private const float CloseAfterRealSeconds = 1.5f;

    private Image? imgCoinSource;
    private RectTransform? des;
    private Text? coinText;
    private AudioClip? coinSound;
    private Button? _claimButton;
    private int coinNum;

    /// <summary>True from <see cref="Show(int)"/> until the popup closes after a claim.</summary>
    public bool IsShowing { get; private set; }

    public int CoinNum => coinNum;

    public void Configure(Image coinSource, RectTransform destination, Text amount, AudioClip? claimSound, Button claim)
    {
        imgCoinSource = coinSource;
        des = destination;
        coinText = amount;
        coinSound = claimSound;
        _claimButton = claim;
    }

    public void Show(int num)
    {
        Show(true, null);
        coinNum = num;
        if (coinText is not null)
            coinText.Value = num.ToString(System.Globalization.CultureInfo.InvariantCulture);
        imgCoinSource?.GameObject.SetActive(false);
        if (_claimButton is not null)
            _claimButton.Interactable = true;
        IsShowing = true;
    }

    public void Offer(int coins) => Show(coins);

    public void OnClaimButton()
    {
        SoundManager.PlayAudioClip(coinSound);
        if (_claimButton is not null)
            _claimButton.Interactable = false;
        // Stored at the press, claim and coins together; the flight only shows the coins arriving.
        UserData.ClaimWelcomeBackReward(coinNum);
        if (imgCoinSource is not null && des is not null)
        {
            imgCoinSource.GameObject.SetActive(true);
            var arrive = CoinCountUp.HoldBack(coinNum);
            UIUtils.PlayCoinAnim(imgCoinSource.RectTransform.ParentRect ?? imgCoinSource.RectTransform, imgCoinSource, des.Transform.Position)
                .SetRealTime()
                .OnComplete(() =>
                {
                    imgCoinSource.GameObject.SetActive(false);
                    arrive();
                })
                .OnKill(arrive)
                .SetLink(this);
        }

        Tweens.DelayedCall(CloseAfterRealSeconds, Close, realTime: true).SetLink(this);
    }

    private void Close()
    {
        Hide();
        IsShowing = false;
    }
}
