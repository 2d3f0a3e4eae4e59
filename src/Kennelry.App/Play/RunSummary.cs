namespace Kennelry.App.Play;

/// <summary>The state a run ended in, as the trace's last line reports it.</summary>
public sealed record RunSummary(
    string Reason,
    string State,
    int CurrentLevel,
    int Coins,
    int StarTotal,
    int LevelStar,
    IReadOnlyList<int> Unlocked);
