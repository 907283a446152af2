using Pawtown.Desktop.Host;
using Pawtown.Services.Local;

namespace Pawtown.Desktop.Automation.Exerciser;

/// <summary>The exerciser's switches on the program's own network monitor and local ad networks.</summary>
public sealed class LocalServiceSwitches(NetworkMonitor network, LocalServices services) : IServiceSwitches
{
    public void SetNetwork(bool online) => network.Force(online);

    public void SetAdFill(double primary, double fallback) => services.SetAdFill(primary, fallback);
}
