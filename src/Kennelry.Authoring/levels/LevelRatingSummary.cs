using System.Globalization;

namespace Kennelry.Authoring;

/// <summary>
/// The difficulty curve at a glance, printed after `levels rate`: for each chapter of ten and each
/// special mode with two or more levels rated, the median share of winning plays and its range, then
/// the first two levels and the last two in order, so a curve that does not rise inside a chapter shows.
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
            static double Share((LevelRef Level, int Wins, int Lines) r) => r.Lines == 0 ? 0.0 : 100.0 * r.Wins / r.Lines;
            var inOrder = group.OrderBy(r => r.Level.Number).Select(Share).ToList();
            var shares = inOrder.Order().ToList();
            var middle = shares.Count / 2;
            var median = shares.Count % 2 == 1 ? shares[middle] : (shares[middle - 1] + shares[middle]) / 2;
            var name = group.Key.Item2 == GamePlayMode.NormalMode
                ? "chapter " + (group.Key.Item1 + 1).ToString(CultureInfo.InvariantCulture)
                : LevelRef.ShortName(group.Key.Item2);
            yield return string.Create(CultureInfo.InvariantCulture,
                $"{name}: median {median:0}% ({shares[0]:0}-{shares[^1]:0}%) over {shares.Count} levels; first two {inOrder[0]:0}% {inOrder[1]:0}%, last two {inOrder[^2]:0}% {inOrder[^1]:0}%");
        }
    }
}
