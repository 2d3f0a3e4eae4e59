using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Kennelry.App.Play;

/// <summary>How one scripted drag of a level's hint through the game ended.</summary>
public sealed record ScriptedDragResult(int Level, float Speed, int Seed, string Ending, string Detail = "")
{
    public bool Won => Ending == "Win";
}

/// <summary>
/// A level's hint dragged through the game itself: `kennelry play` run headless on a fresh data folder
/// with every level unlocked, a script of one drag along the hint at a steady speed, started the frame
/// after the level is ready, and the run stopped at the first win or loss. What a player with a steady
/// hand does, through the window's own input path.
/// </summary>
public sealed class ScriptedHintDrag(string host, IReadOnlyList<string> hostArguments)
{
    // Longer than any level's countdown plus the bees' way in.
    private const int MaxSeconds = 120;

    /// <summary>The script: one drag along <paramref name="hint"/> at <paramref name="speed"/> m/s once the level is ready.</summary>
    public static string Script(IReadOnlyList<Vector2> hint, float speed)
    {
        var seconds = HandStroke.Length(hint) / speed;
        var points = string.Join(", ", hint.Select(p => string.Create(CultureInfo.InvariantCulture, $"[{p.X:R}, {p.Y:R}]")));
        return string.Create(CultureInfo.InvariantCulture, $$"""{"steps": [{"after": "UpdateState", "drag": [{{points}}], "seconds": {{seconds:R}}}]}""");
    }

    public ScriptedDragResult Run(int level, IReadOnlyList<Vector2> hint, float speed, int seed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kennelry-drag-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var script = Path.Combine(folder, "drag.json");
            File.WriteAllText(script, Script(hint, speed));
            var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var argument in hostArguments.Concat(["play", "--data-dir", Path.Combine(folder, "data"), "--unlocked", "150",
                         "--level", level.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture),
                         "--script", script, "--until", "EndGame_Win,EndGame_Lose", "--max-seconds", MaxSeconds.ToString(CultureInfo.InvariantCulture), "--trace", "-"]))
                start.ArgumentList.Add(argument);
            using var process = Process.Start(start) ?? throw new InvalidOperationException($"{host} did not start");
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            string? ending = null;
            var last = "";
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (ending is null && EndingOf(line) is { } found)
                    ending = found;
                if (line.Length > 0)
                    last = line;
            }

            process.WaitForExit();
            return new ScriptedDragResult(level, speed, seed, ending ?? "none", ending is null ? $"exit {process.ExitCode}: {last}" : "");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>"Win" or "Lose" for a trace line of the level's end, else null.</summary>
    public static string? EndingOf(string traceLine)
    {
        if (!traceLine.StartsWith('{'))
            return null;
        try
        {
            using var doc = JsonDocument.Parse(traceLine);
            return doc.RootElement.TryGetProperty("event", out var e) && e.ValueKind == JsonValueKind.String
                ? e.GetString() switch { "EndGame_Win" => "Win", "EndGame_Lose" => "Lose", _ => null }
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
