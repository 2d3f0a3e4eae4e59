using System.Globalization;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>A label that shows the coin balance or the star total, rewritten every frame so it never lags a change.</summary>
public sealed partial class BindTextFromUserData : Component
{
    /// <summary>Every chapter level's three stars.</summary>
    public const int MaxStars = LevelDefine.MaxLevel * 3;

    private BindData data;
    private Text? _txt;

    public BindData Data
    {
        get => data;
        set => data = value;
    }

    protected override void Awake() => _txt = GetComponent<Text>();

    protected override void Update()
    {
        if (_txt is null)
            return;
        _txt.Value = data == BindData.Star
            ? "<sprite=0> " + UserData.CurrentStar.ToString(CultureInfo.InvariantCulture) + "/" + MaxStars.ToString(CultureInfo.InvariantCulture)
            : "<sprite=0> x " + UserData.ShownCoin.ToString(CultureInfo.InvariantCulture);
    }
}
