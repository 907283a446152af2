using System.Runtime.InteropServices;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Platform;
using Pawtown.Services;
using Pawtown.Services.Share;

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

    /// <summary>
    /// Hears of an allowed address that the system could not open: no handler, or one that failed
    /// at once. It may be called on a worker thread, some seconds after <see cref="OpenUrl"/> returned;
    /// the program hands it to the services, which tell the player on the next frame.
    /// </summary>
    public Action<string>? NotOpened { get; set; }

    public string Clipboard
    {
        get => clipboard.Text;
        set => clipboard.Text = value;
    }

    public bool AllowScheme(string scheme) => Addresses.AllowScheme(scheme);

    public void OpenUrl(string url)
    {
        if (ShareAddress.TryRead(url, out var text))
        {
            Share(text);
            return;
        }
        if (!Addresses.IsAllowed(url, out var reason))
        {
            Log.Warning($"Address not opened, {reason}: {Printable(url)}");
            return;
        }
        // Without a handler the opener's own line is the only one: nothing claims the address opened.
        if (_opener.TryOpen(url, ReportNotOpened))
            Log.Info($"Open address: {url}");
        else
            ReportNotOpened(url);
    }

    private void ReportNotOpened(string url) => NotOpened?.Invoke(url);

    /// <summary>The share service puts the text on the clipboard and says so; an empty text is its to refuse.</summary>
    private static void Share(string text)
    {
        if (!ServiceRegistry.IsInstalled)
        {
            Log.Warning("Share address not answered: no share service is installed.");
            return;
        }
        var intent = new ShareIntent()
            .SetAction(ShareIntent.ActionSend)
            .PutExtra(ShareIntent.ExtraText, text)
            .SetType("text/plain");
        try
        {
            ServiceRegistry.Current.Share.StartActivity(intent);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Error($"Share address not answered: {ex.Message}");
        }
    }

    /// <summary>Keeps a hostile address from writing line breaks or terminal codes into the log.</summary>
    private static string Printable(string? text) =>
        text is null ? "" : new string([.. text.Take(200).Select(c => char.IsControl(c) ? '?' : c)]);
}
