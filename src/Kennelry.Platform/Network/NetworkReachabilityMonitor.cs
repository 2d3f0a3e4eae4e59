using System.Diagnostics;

namespace Kennelry.Platform.Network;

/// <summary>
/// The desktop's answer: reachable while the operating system reports a usable network interface,
/// and never while the run is offline (--offline, or switched by tests and tools). The system is
/// asked at most once a second of wall time, so a headless run racing through frames stays cheap.
/// </summary>
public sealed class NetworkReachabilityMonitor : INetworkReachability
{
    private static readonly TimeSpan PollInterval = TimeSpan.FromSeconds(1);

    private readonly Func<bool> _hasUsableInterface;
    private readonly Stopwatch _sinceLastPoll = new();
    private bool _lastAnswer;

    /// <param name="offline">Forces the answer to not reachable.</param>
    /// <param name="hasUsableInterface">Asks whether a usable interface exists; the operating system's view by default.</param>
    public NetworkReachabilityMonitor(bool offline, Func<bool>? hasUsableInterface = null)
    {
        Offline = offline;
        _hasUsableInterface = hasUsableInterface ?? NetworkInterfaceProbe.HasUsableInterface;
    }

    public bool Offline { get; set; }

    public NetworkReachability Reachability
    {
        get
        {
            if (Offline)
                return NetworkReachability.NotReachable;
            if (!_sinceLastPoll.IsRunning || _sinceLastPoll.Elapsed >= PollInterval)
            {
                _lastAnswer = _hasUsableInterface();
                _sinceLastPoll.Restart();
            }

            return _lastAnswer ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
    }
}
