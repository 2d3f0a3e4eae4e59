using System.Globalization;
using Kennelry.Engine.Injection;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// After the shortest known line was drawn and won: its stars and length beside the player's own,
/// and the ways on: watch it again, or go on as the result popup would (the next level, or back to
/// where a coded level was started).
/// </summary>
public sealed class PopupLineWatch : PopupBase<PopupLineWatch>
{
    public const string NextText = "Next";

    // Lengths this close are the same line to a player's eye.
    private const float SameLength = 0.05f;

    [Inject]
    private Gameflow _gameflow = null!;

    private Text? _best;
    private Text? _yours;
    private Text? _verdict;
    private Text? _next;
    private LineWatch? _watch;

    public string Best => _best?.Value ?? "";

    public string Yours => _yours?.Value ?? "";

    public string Verdict => _verdict?.Value ?? "";

    public string NextLabel => _next?.Value ?? "";

    public void Configure(Text best, Text yours, Text verdict, Text next)
    {
        _best = best;
        _yours = yours;
        _verdict = verdict;
        _next = next;
    }

    public void Show(LineWatch watch, int bestStars, float bestLength)
    {
        _watch = watch;
        if (_best is not null)
            _best.Value = Describe(bestStars, bestLength);
        if (_yours is not null)
            _yours.Value = Describe(watch.PlayerStars, watch.PlayerLength);
        if (_verdict is not null)
        {
            _verdict.Value = watch.PlayerLength <= bestLength + SameLength
                ? "Your line is as short as the best one known!"
                : watch.PlayerStars >= bestStars
                    ? "Same stars: a shorter line is still out there."
                    : "A line as short as this one earns more stars.";
        }

        if (_next is not null)
            _next.Value = GameSession.Current.CodedLevel is not null ? GameSession.Current.CodedStart.WayOn : NextText;
        Show(true, null);
    }

    public void OnButtonWatchAgain()
    {
        PlayClickSound();
        Hide();
        if (_watch is { } watch)
            _gameflow.WatchLine(watch);
    }

    public void OnButtonNext()
    {
        PlayClickSound();
        Hide();
        if (GameSession.Current.CodedLevel is not null)
            _gameflow.BackFromCodedLevel();
        else
            _gameflow.StartGame(UserData.CurrentLevel + 1);
    }

    private static string Describe(int stars, float length) =>
        string.Concat(Enumerable.Repeat("<sprite=0>", Math.Clamp(stars, 0, 3))) + string.Create(CultureInfo.InvariantCulture, $"  {length:0.0} m");
}
