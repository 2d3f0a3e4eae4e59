using Xunit.Abstractions;

namespace Kennelry.ReleaseTests.Harness;

/// <summary>Trials of one family: "tried N, survived M, lost K", with a line per trial, for the test output and artifacts/.</summary>
internal sealed class TrialTally(string family)
{
    private readonly List<string> _lines = [];

    public int Tried { get; private set; }

    public int Lost { get; private set; }

    public void Add(string line, bool lost)
    {
        Tried++;
        if (lost)
            Lost++;
        _lines.Add((lost ? "LOST " : "ok   ") + line);
    }

    public void Report(ITestOutputHelper output, string artifactName)
    {
        var text = ToString();
        output.WriteLine(text);
        File.WriteAllText(Path.Combine(RepositoryFolders.Artifacts("crash-safety"), artifactName + ".txt"), text + "\n");
    }

    public override string ToString() => $"{family}: tried {Tried}, survived {Tried - Lost}, lost {Lost}\n{string.Join('\n', _lines)}";
}
