namespace Kennelry.ReleaseTests.Harness;

/// <summary>How a finished `kennelry` run ended and what it printed.</summary>
internal sealed record RunResult(int ExitCode, IReadOnlyList<string> Stdout, IReadOnlyList<string> Stderr)
{
    public string StderrText => string.Join('\n', Stderr);

    public Trace Trace => Trace.Parse(Stdout);

    public string Describe() => $"exit {ExitCode}; stderr:\n{string.Join('\n', Stderr.TakeLast(30))}";
}
