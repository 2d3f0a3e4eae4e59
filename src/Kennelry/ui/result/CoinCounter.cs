using System.Globalization;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// A popup's coin pill: the stored balance less what is still counting up. While it shows, the
/// screen's own counter under it steps aside (<see cref="HiddenUnderCoinPill"/>).
/// </summary>
public sealed class CoinCounter : Component
{
    private int? _shown;

    internal Text? _txtCoin;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (_txtCoin is null)
            return;
        var coins = UserData.ShownCoin;
        if (_shown == coins)
            return;
        _shown = coins;
        // Written as the lobby's counter and the reward write coins.
        _txtCoin.Value = "x " + coins.ToString(CultureInfo.InvariantCulture);
    }
}
