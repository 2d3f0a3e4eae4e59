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
    private (BindData, int)? _written;
    private string? _writtenText;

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
        // Read every frame, written only when it changed: a new string each frame is garbage.
        var shown = (data, data == BindData.Star ? UserData.CurrentStar : UserData.ShownCoin);
        if (shown == _written && _txt.Value == _writtenText)
            return;
        _written = shown;
        _txt.Value = _writtenText = data == BindData.Star
            ? "<sprite=0> " + shown.Item2.ToString(CultureInfo.InvariantCulture) + "/" + MaxStars.ToString(CultureInfo.InvariantCulture)
            : "<sprite=0> x " + shown.Item2.ToString(CultureInfo.InvariantCulture);
    }
}
