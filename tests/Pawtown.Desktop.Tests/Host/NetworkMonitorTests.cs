using System.Net;
using Pawtown.Desktop.Cli;
using Pawtown.Desktop.Host;
using Pawtown.Engine.Platform;
using Facts = Pawtown.Desktop.Host.NetworkMonitor.InterfaceFacts;

namespace Pawtown.Desktop.Tests.Host;

public sealed class NetworkMonitorTests
{
    public static TheoryData<Facts[], NetworkReachability> Interfaces => new()
    {
        { [], NetworkReachability.NotReachable },
        { [new(true, true, [IPAddress.Loopback, IPAddress.IPv6Loopback])], NetworkReachability.NotReachable },
        { [new(false, false, [IPAddress.Parse("192.168.1.20")])], NetworkReachability.NotReachable },
        { [new(true, false, [])], NetworkReachability.NotReachable },
        { [new(true, false, [IPAddress.Loopback])], NetworkReachability.NotReachable },
        { [new(true, true, [IPAddress.Loopback]), new(true, false, [IPAddress.Parse("10.0.0.5")])], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [new(true, false, [IPAddress.Parse("fe80::1")])], NetworkReachability.ReachableViaLocalAreaNetwork },
    };

    [Theory]
    [MemberData(nameof(Interfaces))]
    public void Reachable_when_an_up_interface_other_than_loopback_has_an_address(Facts[] interfaces, NetworkReachability expected)
    {
        Assert.Equal(expected, NetworkMonitor.Classify(interfaces));
    }

    [Theory]
    [InlineData(NetworkMode.Online, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(NetworkMode.Offline, NetworkReachability.NotReachable)]
    public void A_forced_mode_overrides_the_interfaces(NetworkMode mode, NetworkReachability expected)
    {
        using var monitor = new NetworkMonitor(mode);

        Assert.Equal(expected, monitor.Current);
    }
}
