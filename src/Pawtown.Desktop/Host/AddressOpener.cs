using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Pawtown.Engine.Logging;

namespace Pawtown.Desktop.Host;

/// <summary>
/// Starts the system's handler for an address as a process of its own, with the address as its one
/// argument. No shell sits in between (so nothing in the address is interpreted) and the game does
/// not wait for the handler, which may keep running long after a browser window opened.
/// </summary>
public sealed class AddressOpener
{
    public AddressOpener(string? handlerPath = null)
    {
        HandlerPath = handlerPath ?? DefaultHandler();
    }

    /// <summary>The program that opens addresses: xdg-open on Linux, open on macOS, explorer on Windows.</summary>
    public string HandlerPath { get; }

    /// <summary>Starts the handler; false (and a log line) when it cannot be started.</summary>
    public bool TryOpen(string address)
    {
        var start = new ProcessStartInfo(HandlerPath)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No handler could open the address ({HandlerPath}: {ex.Message}).");
            return false;
        }
    }

    private static string DefaultHandler()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "explorer.exe");
        if (OperatingSystem.IsMacOS())
            return "/usr/bin/open";
        return RuntimeInformation.IsOSPlatform(OSPlatform.FreeBSD) ? "/usr/local/bin/xdg-open" : "xdg-open";
    }
}
