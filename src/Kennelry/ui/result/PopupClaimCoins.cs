/*
 * Opens with a coin amount through Show(int) and pays it on the claim press: OnClaimButton adds
 * the coins to UserData, flies them to the target if source and target are set, and hides the
 * popup after a real-time delay. The button's Interactable flag is the lock shared by the two
 * methods: the press clears it and the next Show(int) sets it again.
 */
using System.Globalization;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>The lobby's coin gift: the claim button stores the coins and flies them into the balance.</summary>
public sealed class PopupClaimCoins : PopupBase<PopupClaimCoins>
{
    public const float HideDelaySeconds = 1.5f;

    internal Image? imgCoinSource;
    internal RectTransform? des;
    internal Text? coinText;
    internal AudioClip? coinSound;
    internal Button? _claimButton;

    private int coinNum;

    public int CoinNum => coinNum;

    public void Show(int num)
    {
        Show(true, null);
        coinNum = num;
        if (coinText is not null)
            coinText.Value = num.ToString(CultureInfo.InvariantCulture);
        imgCoinSource?.GameObject.SetActive(false);
        if (_claimButton is not null)
            _claimButton.Interactable = true;
    }

    public void OnClaimButton()
    {
        if (_claimButton is { Interactable: false })
            return;
        if (coinSound is not null)
            SoundManager.PlayAudioClip(coinSound);
        // Locked before the coins are added, so a second press in the 1.5 seconds before hiding
        // returns early and pays nothing.
        if (_claimButton is not null)
            _claimButton.Interactable = false;
        // Stored at the press; the flight only shows the coins arriving.
        UserData.AddCoins(coinNum);
        if (imgCoinSource is not null && des is not null)
        {
            imgCoinSource.GameObject.SetActive(true);
            var rect = GetComponent<RectTransform>() ?? imgCoinSource.RectTransform;
            // Wired to both completion and kill, so a flight cut short still runs the callback.
            var arrive = CoinCountUp.HoldBack(coinNum);
            UIUtils.PlayCoinAnim(rect, imgCoinSource, des.Transform.Position).OnComplete(() =>
            {
                imgCoinSource.GameObject.SetActive(false);
                arrive();
            }).OnKill(arrive);
        }

        Tweens.DelayedCall(HideDelaySeconds, Hide, realTime: true);
    }
}
