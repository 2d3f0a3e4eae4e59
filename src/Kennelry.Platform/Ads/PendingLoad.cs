namespace Kennelry.Platform.Ads;

/// <summary>A load under way: its plan and the time it still needs.</summary>
internal sealed class PendingLoad(LoadPlan plan)
{
    public LoadPlan Plan { get; } = plan;

    public float Remaining { get; set; } = plan.Seconds;

    public long LatencyMillis => (long)Math.Round(Plan.Seconds * 1000.0);
}
