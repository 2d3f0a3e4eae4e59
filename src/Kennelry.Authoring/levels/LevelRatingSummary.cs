using System.Globalization;

namespace Kennelry.Authoring;

/// <summary>
/// The difficulty curve at a glance, printed after `levels rate`: for each chapter of ten and each
/// special mode with two or more levels rated, the median share of winning lines and its range.
/// </summary>
public static class LevelRatingSummary
{
    public const int LevelsPerChapter = 10;

    public static IEnumerable<string> Lines(IEnumerable<(LevelRef Level, int Wins, int Lines)> rates)
    {
        var groups = rates
            .GroupBy(r => r.Level.IsChapterLevel ? ((r.Level.Number - 1) / LevelsPerChapter, GamePlayMode.NormalMode) : (0, r.Level.Mode))
            .Where(g => g.Count() > 1)
            .OrderBy(g => g.Key.Item2 == GamePlayMode.NormalMode ? 0 : 1)
            .ThenBy(g => g.Key.Item2 == GamePlayMode.NormalMode ? g.Key.Item1 : LevelRef.SpecialModes.ToList().IndexOf(g.Key.Item2));
        foreach (var group in groups)
        {
            var shares = group.Select(r => r.Lines == 0 ? 0.0 : 100.0 * r.Wins / r.Lines).Order().ToList();
            var middle = shares.Count / 2;
            var median = shares.Count % 2 == 1 ? shares[middle] : (shares[middle - 1] + shares[middle]) / 2;
            var name = group.Key.Item2 == GamePlayMode.NormalMode
                ? "chapter " + (group.Key.Item1 + 1).ToString(CultureInfo.InvariantCulture)
                : LevelRef.ShortName(group.Key.Item2);
            yield return string.Create(CultureInfo.InvariantCulture,
                $"{name}: median {median:0}% ({shares[0]:0}-{shares[^1]:0}%) over {shares.Count} levels");
        }
    }
}
