namespace Kennelry;

/// <summary>
/// The tracking service's reports that the level manager makes. An implementation whose reporter
/// slot is empty does nothing, as the tracking service's own callers do.
/// </summary>
public interface IMissionReporter
{
    /// <summary>An ad prompt at <paramref name="placement"/>, with the session counter and the mission (level).</summary>
    void ReportAdsPrompt(string placement, int mission);

    /// <summary>A level ended: <paramref name="result"/> is Win or Lose; <paramref name="durationSeconds"/> is the attempt's play time.</summary>
    void ReportMissionEnd(Gameflow.GameState result, int star, int mission, float durationSeconds);
}
