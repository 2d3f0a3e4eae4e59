namespace Kennelry.Platform.Network;

/// <summary>
/// The desktop's answer: reachable unless the run is offline. Runs never ask the operating system,
/// so a headless run behaves the same on every machine; tests and tools may switch it.
/// </summary>
public sealed class NetworkReachabilityMonitor(bool offline) : INetworkReachability
{
    public bool Offline { get; set; } = offline;

    public NetworkReachability Reachability => Offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork;
}
