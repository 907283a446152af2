/*
 * Checks where the reachability of the network comes from: the interfaces, a mode that overrides
 * them, or Force, which overrides any mode. Classify works only on the facts it is given, so its
 * rules are tested with invented interfaces, whatever network the machine has. The other tests
 * make a real monitor and read Current.
 */
using System.Net;
using Pawtown.Desktop.Cli;
using Pawtown.Desktop.Host;
using Pawtown.Engine.Platform;
using Facts = Pawtown.Desktop.Host.NetworkMonitor.InterfaceFacts;

namespace Pawtown.Desktop.Tests.Host;

public sealed class NetworkMonitorTests
{
    /// <summary>
    /// The two flags say whether the interface is up and whether it is loopback. The fifth row is
    /// not marked as loopback but has only a loopback address, so the address must be checked as
    /// well as the flag. One good interface is enough, and a link-local address counts.
    /// </summary>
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

    [Theory]
    [InlineData(NetworkMode.Online)]
    [InlineData(NetworkMode.Offline)]
    [InlineData(NetworkMode.Auto)]
    public void Forcing_the_network_overrides_any_mode_until_it_is_given_back(NetworkMode mode)
    {
        using var monitor = new NetworkMonitor(mode);
        // In Auto mode this depends on the machine, so it is read before anything is forced and
        // not written down as an expected value.
        var own = monitor.Current;

        monitor.Force(false);
        Assert.Equal(NetworkReachability.NotReachable, monitor.Current);
        monitor.Force(true);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, monitor.Current);
        // Null lifts the force. Both values were forced before, so at least one of them differed
        // from the monitor's own answer.
        monitor.Force(null);
        Assert.Equal(own, monitor.Current);
    }
}
