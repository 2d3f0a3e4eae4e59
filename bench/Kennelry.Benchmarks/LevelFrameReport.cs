using System.Globalization;

namespace Kennelry.Benchmarks;

/// <summary>Frame times of a level under attack, in the bench command's "name: value unit" form.</summary>
public static class LevelFrameReport
{
    private const int Frames = 1200;

    public static void Run(TextWriter output)
    {
        foreach (var perHive in new[] { 6, 25 })
        {
            using var scene = new LevelFrameScene(level: 21, perHive);
            // Long enough for the runtime to finish compiling the hot paths.
            scene.MeasureFrames(2400);
            var times = scene.MeasureFrames(Frames);
            Array.Sort(times);
            var name = $"frame.level21.bees{scene.BeeCount}";
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}.mean: {times.Average():F1} us"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}.p50: {times[Frames / 2]:F1} us"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}.p99: {times[Frames * 99 / 100]:F1} us"));
        }
    }
}
