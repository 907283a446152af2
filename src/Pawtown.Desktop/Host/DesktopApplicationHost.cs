using System.Runtime.InteropServices;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Platform;

namespace Pawtown.Desktop.Host;

/// <summary>The application services as the desktop provides them.</summary>
public sealed class DesktopApplicationHost(NetworkMonitor network, IClipboard clipboard, AddressOpener? opener = null) : IApplicationHost
{
    private readonly AddressOpener _opener = opener ?? new AddressOpener();
    private readonly int _memory = SystemMemory.TotalMegabytes();

    public string Identifier => "com.pawtown.game";

    public string ProductName => "Pawtown";

    public string PlatformName { get; } =
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : RuntimeInformation.OSDescription.Contains("BSD", StringComparison.Ordinal) ? "BSD" : "Linux";

    public NetworkReachability InternetReachability => network.Current;

    public int SystemMemorySize => _memory;

    public AddressPolicy Addresses { get; } = new();

    public string Clipboard
    {
        get => clipboard.Text;
        set => clipboard.Text = value;
    }

    public void OpenUrl(string url)
    {
        if (!Addresses.IsAllowed(url, out var reason))
        {
            Log.Warning($"Address not opened, {reason}: {Printable(url)}");
            return;
        }
        Log.Info($"Open address: {url}");
        _opener.TryOpen(url);
    }

    /// <summary>Keeps a hostile address from writing line breaks or terminal codes into the log.</summary>
    private static string Printable(string? text) =>
        text is null ? "" : new string([.. text.Take(200).Select(c => char.IsControl(c) ? '?' : c)]);
}
