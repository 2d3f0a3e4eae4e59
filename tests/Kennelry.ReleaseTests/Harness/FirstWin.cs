using System.Globalization;

namespace Kennelry.ReleaseTests.Harness;

/// <summary>
/// A fresh install winning level 1 with its hint line and pressing Collect once the buttons have
/// come in, without an ad network (no banner over the button): the run the reward trials cut short.
/// </summary>
internal sealed class FirstWin : IDisposable
{
    public const int Reward = 20;

    private const string Script = """
        { "steps": [
          { "after": "EndGame_Win", "wait": 8, "click": "PopupResult/Collect" } ] }
        """;

    private FirstWin(string scriptFile) => ScriptFile = scriptFile;

    public string ScriptFile { get; }

    public static FirstWin Create()
    {
        var file = Path.Combine(Path.GetTempPath(), $"kennelry-first-win-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, Script);
        return new FirstWin(file);
    }

    public string[] Arguments(string dataFolder, int seed = 1, double maxSeconds = 30, bool window = false)
    {
        string[] args = ["play", "--data-dir", dataFolder, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--level", "1", "--draw-hint",
            "--script", ScriptFile, "--ads", "none", "--max-seconds", maxSeconds.ToString("R", CultureInfo.InvariantCulture), "--trace", "-"];
        return window ? [.. args, "--window"] : args;
    }

    /// <summary>The game time of the press: the first coin sound after the win (the count-up starts with it).</summary>
    public static double PressTime(Trace trace)
    {
        var won = false;
        foreach (var line in trace.Lines)
        {
            if (line.TryGetProperty("event", out var e) && e.GetString() == "EndGame_Win")
                won = true;
            else if (won && line.TryGetProperty("sound", out var sound) && sound.GetString() == "coin")
                return line.GetProperty("t").GetDouble();
        }

        throw new Xunit.Sdk.XunitException("the run never pressed Collect after a win");
    }

    public void Dispose() => File.Delete(ScriptFile);
}
