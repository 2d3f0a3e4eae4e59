namespace Kennelry.Platform.Network;

/// <summary>How the device reaches the internet, as a phone would report it.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
