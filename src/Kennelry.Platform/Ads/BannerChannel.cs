/*
 * Keeps one slot per banner unit and moves it through loading, showing and refreshing. Show starts
 * the first load; Advance counts loads down, and once a slot has a creative and is visible, counts
 * towards its next refresh. Finish applies the planned outcome and raises Loaded or LoadFailed
 * through ListenerCall. The overlay reads the same slots to decide what to draw.
 */
using System.Globalization;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Platform.Ads;

/// <summary>Banners of the local network: created per unit, loaded when shown, refreshed while they show.</summary>
internal sealed class BannerChannel(LocalAdNetwork network) : IBannerAds
{
    public const string RefreshParameter = "ad_refresh_seconds";

    private readonly Dictionary<string, BannerSlot> _slots = new(StringComparer.Ordinal);
    /// <summary>
    /// Reused copy of the slots for Advance, because a listener may call Create and change the
    /// dictionary during the loop.
    /// </summary>
    private readonly List<BannerSlot> _snapshot = [];

    public event Action<string, AdInfo>? Loaded;

    public event Action<string, AdError>? LoadFailed;

    public IReadOnlyCollection<BannerSlot> Slots => _slots.Values;

    /// <summary>
    /// Creating a unit again replaces its slot: the new one is hidden, has no creative or extras,
    /// and uses the default refresh interval.
    /// </summary>
    public void Create(string adUnitId, BannerPosition position) =>
        _slots[adUnitId] = new BannerSlot(adUnitId, position, network.Planner.Timings.BannerRefreshSeconds);

    public void SetExtraParameter(string adUnitId, string key, string? value)
    {
        if (!_slots.TryGetValue(adUnitId, out var slot))
        {
            Log.Warning($"Banner {adUnitId}: extra parameter {key} set before the banner was created");
            return;
        }

        // Stored even when the refresh value is rejected below. "30" sets 30 seconds; null, "0"
        // and "abc" leave the interval as it was.
        slot.Extras[key] = value;
        if (key != RefreshParameter)
            return;
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds) && seconds > 0)
            slot.RefreshSeconds = seconds;
        else
            Log.Warning($"Banner {adUnitId}: refresh interval \"{value}\" is not a positive whole number; it stays {slot.RefreshSeconds} s");
    }

    public void Show(string adUnitId)
    {
        if (!_slots.TryGetValue(adUnitId, out var slot))
        {
            Log.Warning($"Banner {adUnitId} shown before it was created");
            return;
        }

        slot.Visible = true;
        // A banner shown again after Hide keeps its creative and needs no load. If the first load
        // failed, both are null and another Show starts a new one.
        if (slot.Current is null && slot.Pending is null)
            slot.Pending = new PendingLoad(network.Planner.PlanLoad());
    }

    public void Hide(string adUnitId)
    {
        // The creative stays, and a load under way still finishes while hidden; only the refresh
        // timer stops.
        if (_slots.TryGetValue(adUnitId, out var slot))
            slot.Visible = false;
    }

    /// <summary>
    /// An unknown unit gets the default layout, whose width and height are 0.
    /// </summary>
    public BannerLayout GetLayout(string adUnitId) =>
        _slots.TryGetValue(adUnitId, out var slot) ? slot.Layout : default;

    internal void Advance(float realSeconds)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_slots.Values);
        foreach (var slot in _snapshot)
        {
            if (slot.Pending is { } load)
            {
                load.Remaining -= realSeconds;
                if (load.Remaining <= 1e-5f)
                    Finish(slot, load);
                // The refresh timer stands still during a load, so an interval of 15 s with a 1 s
                // load renews the creative about every 16 s.
                continue;
            }

            if (!slot.Visible || slot.Current is null)
                continue;
            slot.SinceLoad += realSeconds;
            if (slot.SinceLoad >= slot.RefreshSeconds - 1e-4f)
                slot.Pending = new PendingLoad(network.Planner.PlanLoad());
        }
    }

    private void Finish(BannerSlot slot, PendingLoad load)
    {
        // Cleared before listeners run, so that a Show from LoadFailed can start a new load.
        slot.Pending = null;
        switch (load.Plan.Outcome)
        {
            case LoadOutcome.Fill:
                var info = network.Fill(AdFormat.Banner, slot.AdUnitId, load.LatencyMillis);
                slot.Current = info;
                slot.SinceLoad = 0f;
                ListenerCall.Run("Banner", () => Loaded?.Invoke(slot.AdUnitId, info));
                break;
            case LoadOutcome.Fail:
                var error = network.Error(load.Plan.Error, "No banner to show", new AdWaterfallInfo("Default Waterfall", "Control", load.LatencyMillis));
                // A failed refresh keeps the creative that was showing; the next refresh tries again.
                slot.SinceLoad = 0f;
                ListenerCall.Run("Banner", () => LoadFailed?.Invoke(slot.AdUnitId, error));
                break;
            default:
                // No answer raises no event; resetting the timer makes a visible banner with a
                // creative wait a full interval before trying again.
                slot.SinceLoad = 0f;
                break;
        }
    }
}
