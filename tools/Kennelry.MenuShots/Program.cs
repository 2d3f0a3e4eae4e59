using System.Diagnostics;
using System.Globalization;
using Kennelry.MenuShots;

// kennelry-menushots OUT_DIR [WIDTHxHEIGHT] [NAME...]: one screenshot per menu scene, each from its own
// window process (a window host is one per process). Run under xvfb-run on a machine without a display.
if (args.Length >= 1 && args[0] == "one")
    return ShotRun.Run(args[1], args[2], ShotRun.ParseSize(args[3]));

if (args.Length < 1)
{
    Console.Error.WriteLine("usage: kennelry-menushots OUT_DIR [WIDTHxHEIGHT] [SCENE...]");
    return 2;
}

var outDir = Path.GetFullPath(args[0]);
Directory.CreateDirectory(outDir);
var size = args.Length >= 2 ? args[1] : "540x960";
var names = args.Length >= 3 ? args[2..] : [.. ShotScenes.All.Keys];
foreach (var name in names)
{
    if (!ShotScenes.All.ContainsKey(name))
    {
        Console.Error.WriteLine($"unknown scene {name}; known: {string.Join(' ', ShotScenes.All.Keys)}");
        return 2;
    }
}

// A few windows at a time: each child waits for the wall clock, not for the processor.
var failed = 0;
foreach (var batch in names.Chunk(3))
{
    var children = batch.Select(name => (Name: name, File: Path.Combine(outDir, $"{name}-{size}.png"))).Select(shot =>
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Started as "dotnet kennelry-menushots.dll", the child needs the assembly named again.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
            start.ArgumentList.Add(typeof(ShotRun).Assembly.Location);
        foreach (var a in new[] { "one", shot.Name, shot.File, size })
            start.ArgumentList.Add(a);
        var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        return (shot.Name, shot.File, Child: child, Output: output, Errors: errors);
    }).ToList();
    foreach (var (name, file, child, output, errors) in children)
    {
        child.WaitForExit();
        var ok = child.ExitCode == 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {(ok ? file : "failed, exit " + child.ExitCode)}"));
        foreach (var line in (output.Result + errors.Result).Split('\n').Where(l => l.Contains("WARN", StringComparison.Ordinal) || l.Contains("ERROR", StringComparison.Ordinal)))
            Console.WriteLine("  " + line);
        failed += ok ? 0 : 1;
        child.Dispose();
    }
}

return failed == 0 ? 0 : 1;
