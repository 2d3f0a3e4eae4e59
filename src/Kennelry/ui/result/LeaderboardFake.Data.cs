namespace Kennelry;

public sealed partial class LeaderboardFake
{
    /// <summary>One row's record: an invented player, or the player's own row.</summary>
    public sealed class Data
    {
        public int Rank;

        public string Name = "";

        /// <summary>The flag's sprite path ("flags/jp.svg").</summary>
        public string SpriteCountry = "";

        public int Star;
    }
}
