namespace Kennelry.Platform.Network;

/// <summary>Whether the device reports a connection; it does not prove the internet answers.</summary>
public interface INetworkReachability
{
    NetworkReachability Reachability { get; }
}
