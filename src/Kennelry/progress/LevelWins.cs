namespace Kennelry;

/// <summary>What a won attempt leaves in the progress, and which popup it opens.</summary>
public static class LevelWins
{
    /// <summary>
    /// A chapter win unlocks the next level and keeps the level's best stars; its coins are offered on
    /// the first win only, and a level still short of three stars gets the three-star offer first.
    /// A win of the day's puzzle counts its day in the streak.
    /// Special modes, levels played from a code (which are no level of the chapter) and a replay of the
    /// shortest known line record nothing
    /// here and collect no coins. A first win's <paramref name="reward"/>
    /// is held in the store before the win is, so no end of the game can lose it.
    /// </summary>
    public static WinFollowUp Record(GamePlayMode? mode, int reward)
    {
        var session = GameSession.Current;
        if (session.DailyPuzzle is { } daily && session.CodedLevel is { } coded && ReferenceEquals(daily.Level, coded) && session.LineWatch is null)
            UserData.MarkDailySolved(daily.Day);
        if (mode != GamePlayMode.NormalMode || session.CodedLevel is not null || session.LineWatch is not null)
        {
            PopupResult.Collect = false;
            return WinFollowUp.Result;
        }

        var level = UserData.CurrentLevel;
        UserData.UnlockNewLevel(level + 1);
        var firstWin = !UserData.PlayedLevels.TryGetValue(level, out var record);
        PopupResult.Collect = firstWin;
        if (firstWin)
            UserData.HoldReward(reward);
        if (firstWin || record!.HighestStars < LevelManager.CurrentLevelStar)
            UserData.SetPlayedLevel(level, new LevelInfo(level, LevelManager.CurrentLevelStar, -1));
        return UserData.PlayedLevels[level].HighestStars <= 2 ? WinFollowUp.Offer3Stars : WinFollowUp.Result;
    }
}
