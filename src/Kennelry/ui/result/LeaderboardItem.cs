using System.Globalization;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>A row of the fake leaderboard: rank, flag, name and star count of one invented player.</summary>
public sealed class LeaderboardItem : Component
{
    internal Text? _txtRank;
    internal Text? _txtName;
    internal Text? _txtStar;
    internal Image? _imgCountry;

    public int Rank { get; private set; }

    /// <summary>The list has put this row in place of <paramref name="data"/>.</summary>
    public void Bind(LeaderboardFake.Data data)
    {
        Rank = data.Rank;
        if (_txtRank is not null)
            _txtRank.Value = data.Rank.ToString(CultureInfo.InvariantCulture);
        if (_txtName is not null)
            _txtName.Value = data.Name;
        if (_txtStar is not null)
            _txtStar.Value = data.Star.ToString(CultureInfo.InvariantCulture);
        if (_imgCountry is not null)
            _imgCountry.Sprite = data.SpriteCountry;
    }
}
