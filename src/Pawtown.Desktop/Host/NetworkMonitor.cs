using System.Net;
using System.Net.NetworkInformation;
using Pawtown.Desktop.Cli;
using Pawtown.Engine.Platform;

namespace Pawtown.Desktop.Host;

/// <summary>
/// The game's network reachability. In auto mode it is read from the machine's interfaces at start
/// and then again on a background timer, so the game's reads never wait on the system.
/// </summary>
public sealed class NetworkMonitor : IDisposable
{
    public static readonly TimeSpan RefreshInterval = TimeSpan.FromSeconds(5);

    private readonly Timer? _timer;
    private int _current;
    private int _forced = -1;

    public NetworkMonitor(NetworkMode mode)
    {
        Mode = mode;
        switch (mode)
        {
            case NetworkMode.Online:
                _current = (int)NetworkReachability.ReachableViaLocalAreaNetwork;
                break;
            case NetworkMode.Offline:
                _current = (int)NetworkReachability.NotReachable;
                break;
            default:
                Refresh();
                _timer = new Timer(_ => Refresh(), null, RefreshInterval, RefreshInterval);
                break;
        }
    }

    public NetworkMode Mode { get; }

    public NetworkReachability Current
    {
        get
        {
            int forced = Volatile.Read(ref _forced);
            return (NetworkReachability)(forced >= 0 ? forced : Volatile.Read(ref _current));
        }
    }

    /// <summary>
    /// Makes the network reachable or not from now on, whatever the mode and the interfaces say
    /// (the network going away and coming back while the game runs); null goes back to the mode.
    /// </summary>
    public void Force(bool? online) => Volatile.Write(ref _forced, online switch
    {
        true => (int)NetworkReachability.ReachableViaLocalAreaNetwork,
        false => (int)NetworkReachability.NotReachable,
        null => -1,
    });

    /// <summary>One interface as far as reachability cares.</summary>
    public readonly record struct InterfaceFacts(bool IsUp, bool IsLoopback, IReadOnlyList<IPAddress> Addresses);

    /// <summary>Reachable over the local network when any interface that is up and not loopback has a non-loopback address.</summary>
    public static NetworkReachability Classify(IEnumerable<InterfaceFacts> interfaces) =>
        interfaces.Any(i => i.IsUp && !i.IsLoopback && i.Addresses.Any(a => !IPAddress.IsLoopback(a)))
            ? NetworkReachability.ReachableViaLocalAreaNetwork
            : NetworkReachability.NotReachable;

    private void Refresh()
    {
        NetworkReachability value;
        try
        {
            value = Classify(NetworkInterface.GetAllNetworkInterfaces().Select(Facts));
        }
        catch (NetworkInformationException)
        {
            value = NetworkReachability.NotReachable;
        }
        Volatile.Write(ref _current, (int)value);
    }

    private static InterfaceFacts Facts(NetworkInterface nic) => new(
        nic.OperationalStatus == OperationalStatus.Up,
        nic.NetworkInterfaceType == NetworkInterfaceType.Loopback,
        [.. nic.GetIPProperties().UnicastAddresses.Select(a => a.Address)]);

    public void Dispose() => _timer?.Dispose();
}
