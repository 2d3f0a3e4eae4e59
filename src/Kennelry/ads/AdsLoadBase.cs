using Kennelry.Core.Utility;

namespace Kennelry.Core.Ads;

/// <summary>
/// Keeps one load of an ad unit going until it succeeds: every attempt has a time-out, and every
/// failure or time-out schedules one more attempt after a back-off of 2, 4, 8, 16, 32 and then
/// 64 seconds for ever. Listeners added while the load is under way hear every failure and the
/// one success. T1 is the SDK's ad information, T2 its load error (null on a time-out).
/// </summary>
public abstract class AdsLoadBase<T1, T2>
    where T1 : class
    where T2 : class
{
    protected const int retryDelay = 2;
    protected const int maxRetryTimes = 6;
    protected const int timeoutTime = 20;

    protected readonly List<int> timeoutIds = [];
    protected bool isLoaded;
    protected bool isLoading;
    protected int retryTimes;

    protected event Action<T1?>? onLoadCompleted;

    protected event Action<T2?>? onLoadError;

    public bool IsLoaded => isLoaded;

    public bool IsLoading => isLoading;

    /// <summary>Starts the first attempt.</summary>
    public void Load()
    {
        isLoaded = false;
        isLoading = true;
        AddLoadListeners();
        StartLoadApi();
        ClearRetryDelay();
        ArmTimeout();
    }

    public void RegisterListeners(Action<T1?>? completed, Action<T2?>? failed)
    {
        if (completed is not null)
            onLoadCompleted += completed;
        if (failed is not null)
            onLoadError += failed;
    }

    protected abstract void AddLoadListeners();

    protected abstract void RemoveLoadListeners();

    protected abstract void StartLoadApi();

    protected abstract void CancelLoadApi();

    /// <summary>The error handed to listeners when an attempt times out.</summary>
    protected abstract T2? GetTimeOutError();

    protected virtual void OnLoadError(string adUnitId, T2? error)
    {
        StopTimeouts();
        onLoadError?.Invoke(error);
        RetryLoad();
    }

    protected virtual void OnLoadCompleted(string adUnitId, T1 adInfo)
    {
        StopTimeouts();
        RemoveLoadListeners();
        isLoaded = true;
        isLoading = false;
        onLoadCompleted?.Invoke(adInfo);
        onLoadCompleted = null;
        onLoadError = null;
        retryTimes = 0;
    }

    protected void RetryLoad()
    {
        var delay = GetNextRetryDelay();
        DelayUtils.DelayWork(delay, () =>
        {
            CancelLoadApi();
            StartLoadApi();
            ArmTimeout();
        });
    }

    /// <summary>2 to the power of the attempt count so far, the exponent capped at 6.</summary>
    protected int GetNextRetryDelay()
    {
        retryTimes = Math.Clamp(retryTimes + 1, 0, maxRetryTimes);
        return (int)Math.Round(Math.Pow(retryDelay, retryTimes));
    }

    protected void ClearRetryDelay() => retryTimes = 0;

    protected void OnLoadTimeOut(int timeoutId)
    {
        timeoutIds.Remove(timeoutId);
        if (isLoaded)
            return;
        onLoadError?.Invoke(GetTimeOutError());
        RetryLoad();
    }

    private void ArmTimeout()
    {
        DelayUtils.Timeout(timeoutTime, out var id, OnLoadTimeOut);
        timeoutIds.Add(id);
    }

    private void StopTimeouts()
    {
        foreach (var id in timeoutIds)
            DelayUtils.StopTimeout(id);
        timeoutIds.Clear();
    }
}
