using System.CommandLine;
using System.Globalization;
using Kennelry.Engine.Physics;

namespace Kennelry.App.Cli;

/// <summary>`kennelry bench`: performance figures, one "name: value unit" per line.</summary>
public static class BenchCommand
{
    private static readonly int[] SwarmSizes = [10, 100, 1000];

    public static Command Build()
    {
        var bench = new Command("bench", "Print performance figures, one \"name: value unit\" per line");
        bench.SetAction(_ =>
        {
            PhysicsSwarmScene.WarmUpCode();
            foreach (var n in SwarmSizes)
                Print($"physics.swarm.n{n}", PhysicsSwarmScene.MeasureMicrosecondsPerStep(n), "us");
            return 0;
        });
        return bench;
    }

    private static void Print(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:F1} {unit}"));
}
