/*
 * Builds the welcome-back popup around a coin reward. The balance counter hangs on the root
 * instead of the panel, so it is placed against the screen. Finish adds the
 * PopupNotificationReturn component with pausing switched on, then the claim button is tied to it,
 * and Configure comes last because it takes that button as well as the coin, the balance and the
 * amount label.
 */
using System.Numerics;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>The welcome-back reward: a chest, the coins on offer and the claim button; the coins fly to the balance at the top.</summary>
internal static class PopupNotificationReturnTemplate
{
    public static GameObject Build(Transform? parent, MenuSounds sounds)
    {
        var frame = PopupFrame.Create(nameof(PopupNotificationReturn), parent, new Vector2(900f, 1040f), "Welcome back!");
        // Over the lobby's own coin counter, so the coins land where the balance always is.
        var balance = MenuUi.Counter(frame.Root.Transform, "Balance", new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(320f, 110f), BindTextFromUserData.BindData.Coin);
        var glow = MenuUi.Icon(frame.PanelNode, "Glow", "fx/sparkle.svg", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(520f));
        glow.GameObject.AddComponent<RotateAnimation>().Configure(8f);
        var chest = MenuUi.Icon(frame.PanelNode, "Chest", "ui/chest.svg", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(340f));
        chest.GameObject.AddComponent<ShakeAnimation>();
        MenuUi.Label(frame.PanelNode, "Message", new Vector2(0.08f, 0.34f), new Vector2(0.92f, 0.44f), "Your pups missed you!", 54f, MenuPalette.Dark);
        var amountRow = MenuUi.Placed(frame.PanelNode, "Amount", new Vector2(0.5f, 0.27f), Vector2.Zero, new Vector2(420f, 110f));
        // Two equal coins lie on the same spot. The popup gets only this one, so the other still
        // marks the row when this one is moved or hidden.
        var coinSource = MenuUi.Icon(amountRow.Transform, "CoinSource", "ui/coin.svg", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(110f));
        MenuUi.Icon(amountRow.Transform, "Coin", "ui/coin.svg", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(110f));
        // Starts at 0.3 * 420 = 126, clear of the 110 wide coin, and shows 0 until the popup sets
        // the sum.
        var amount = MenuUi.Label(amountRow.Transform, "Value", new Vector2(0.3f, 0f), new Vector2(1f, 1f), "0", 84f, MenuPalette.OrangeDeep, outlined: false);
        amount.Alignment = Kennelry.Engine.UI.UiAlignment.MiddleLeft;
        // Later siblings are drawn on top, so this lifts the coin over its twin and the amount.
        coinSource.Transform.SetAsLastSibling();

        var popup = frame.Finish<PopupNotificationReturn>(pauseOnEnable: true, sounds);
        var claim = MenuUi.GreenButton(frame.PanelNode, "Claim", new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(520f, 170f), "Claim", popup.OnClaimButton, "ui/coin.svg").IsMain();
        popup.Configure(coinSource, balance, amount, sounds.Coin, claim);
        return frame.Root;
    }
}
