using Kennelry.Platform.Network;

namespace Kennelry.Tests.Menus;

public sealed class StorePageAndNetworkTests
{
    [Theory]
    [InlineData("https://kennelry.invalid/store", true)]
    [InlineData("http://example.org/app?id=com.kennelry.game&x=1", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/Store", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=com.kennelry.game", false)]
    [InlineData("/relative/page", false)]
    [InlineData("https://user:secret@example.org/", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--option", false)]
    [InlineData("-https://example.org", false)]
    public void Only_absolute_http_and_https_addresses_without_credentials_are_opened(string address, bool opened)
    {
        var opener = new LoggedWebPageOpener();
        Assert.Equal(opened, opener.Open(address));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        Assert.Equal(opened, WebAddress.TryParse(address, out _, out var problem));
        Assert.Equal(opened, problem.Length == 0);
    }

    [Fact]
    public void A_refused_address_is_never_handed_to_the_system()
    {
        Assert.False(new SystemWebPageOpener().Open("file:///bin/sh"));
    }

    [Theory]
    [InlineData(false, true, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(false, false, NetworkReachability.NotReachable)]
    [InlineData(true, true, NetworkReachability.NotReachable)]
    public void The_device_is_online_when_the_system_reports_a_usable_interface_and_the_run_is_not_offline(bool offline, bool usable, NetworkReachability expected)
    {
        var monitor = new NetworkReachabilityMonitor(offline, () => usable);
        Assert.Equal(expected, monitor.Reachability);
    }

    [Fact]
    public void The_system_is_asked_at_most_once_a_second()
    {
        var asked = 0;
        var monitor = new NetworkReachabilityMonitor(false, () => ++asked > 0);
        for (var i = 0; i < 1000; i++)
            _ = monitor.Reachability;
        Assert.Equal(1, asked);

        monitor.Offline = true;
        Assert.Equal(NetworkReachability.NotReachable, monitor.Reachability);
        monitor.Offline = false;
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, monitor.Reachability);
    }

    [Fact]
    public void The_operating_systems_answer_can_be_read()
    {
        // Whatever this machine has: the probe answers without throwing.
        _ = NetworkInterfaceProbe.HasUsableInterface();
    }
}
