using BenchmarkDotNet.Running;
using Kennelry.Benchmarks;

// "stopwatch" prints the figures in the bench command's "name: value unit" form; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "stopwatch")
{
    StopwatchReport.Run(Console.Out);
    LevelFrameReport.Run(Console.Out);
    return 0;
}

BenchmarkSwitcher.FromAssembly(typeof(SwarmBenchmarks).Assembly).Run(args);
return 0;
