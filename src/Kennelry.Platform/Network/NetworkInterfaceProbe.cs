using System.Net.NetworkInformation;
using System.Net.Sockets;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Platform.Network;

/// <summary>
/// Whether the operating system reports a network interface that could reach the internet: one that
/// is up, is not the loopback or a tunnel, and has an address beyond the link-local range.
/// </summary>
public static class NetworkInterfaceProbe
{
    public static bool HasUsableInterface()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(IsUsable);
        }
        catch (NetworkInformationException e)
        {
            Log.Warning($"The network interfaces cannot be listed ({e.Message}); the device counts as offline");
            return false;
        }
    }

    private static bool IsUsable(NetworkInterface adapter)
    {
        if (adapter.OperationalStatus != OperationalStatus.Up)
            return false;
        if (adapter.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel)
            return false;
        return adapter.GetIPProperties().UnicastAddresses.Any(unicast => IsRoutable(unicast.Address));
    }

    private static bool IsRoutable(System.Net.IPAddress address) => address.AddressFamily switch
    {
        AddressFamily.InterNetwork => !System.Net.IPAddress.IsLoopback(address) && !IsIPv4LinkLocal(address),
        AddressFamily.InterNetworkV6 => !address.IsIPv6LinkLocal && !System.Net.IPAddress.IsLoopback(address),
        _ => false,
    };

    // 169.254.0.0/16: what a machine gives itself when no network answered.
    private static bool IsIPv4LinkLocal(System.Net.IPAddress address)
    {
        var bytes = address.GetAddressBytes();
        return bytes[0] == 169 && bytes[1] == 254;
    }
}
