using System.Globalization;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>The coin balance on a screen: the stored balance less what is still counting up.</summary>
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
        _txtCoin.Value = coins.ToString(CultureInfo.InvariantCulture);
    }
}
