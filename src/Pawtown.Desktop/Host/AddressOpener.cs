using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Pawtown.Engine.Logging;

namespace Pawtown.Desktop.Host;

/// <summary>
/// Starts the system's handler for an address as a process of its own, with the address as its one
/// argument. No shell sits in between (so nothing in the address is interpreted) and the game does
/// not wait for the handler, which may keep running long after a browser window opened. A handler
/// that gives up at once (xdg-open without any browser exits with an error within a moment) is
/// watched for off the calling thread.
/// </summary>
public sealed class AddressOpener
{
    /// <summary>
    /// How long after its start a failing handler still counts as having failed to open the address.
    /// xdg-open that finds no browser ends well within this, even on a busy machine; a browser it
    /// started and waits on runs for longer, and whatever it does at the end is the player's doing.
    /// </summary>
    public static readonly TimeSpan DefaultFailureWindow = TimeSpan.FromSeconds(5);

    public AddressOpener(string? handlerPath = null, TimeSpan? failureWindow = null)
    {
        HandlerPath = handlerPath ?? DefaultHandler();
        FailureWindow = failureWindow ?? DefaultFailureWindow;
    }

    /// <summary>The program that opens addresses: xdg-open on Linux, open on macOS, explorer on Windows.</summary>
    public string HandlerPath { get; }

    public TimeSpan FailureWindow { get; }

    /// <summary>
    /// Starts the handler; false (and a log line) when it cannot be started. When it starts but ends
    /// with an error within <see cref="FailureWindow"/>, that is logged and <paramref name="failedAtOnce"/>
    /// gets the address, on a worker thread. Returns at once either way.
    /// </summary>
    public bool TryOpen(string address, Action<string>? failedAtOnce = null)
    {
        var start = new ProcessStartInfo(HandlerPath)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address);
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No handler could open the address ({HandlerPath}: {ex.Message}).");
            return false;
        }
        if (process is null)
            return false;
        // explorer ends with code 1 even when the address opened, so on Windows its code tells nothing.
        if (OperatingSystem.IsWindows())
            process.Dispose();
        else
            _ = WatchAsync(process, address, failedAtOnce);
        return true;
    }

    /// <summary>Waits, off the frame, for the handler to end within the window; one still running then is left alone.</summary>
    private async Task WatchAsync(Process process, string address, Action<string>? failedAtOnce)
    {
        int code;
        using (process)
        {
            using var window = new CancellationTokenSource(FailureWindow);
            try
            {
                await process.WaitForExitAsync(window.Token).ConfigureAwait(false);
                code = process.ExitCode;
            }
            catch (Exception ex) when (ex is OperationCanceledException or InvalidOperationException or Win32Exception)
            {
                return;
            }
        }
        if (code == 0)
            return;
        Log.Warning($"The address handler {HandlerPath} ended with code {code} right away: the address was not opened.");
        if (failedAtOnce is null)
            return;
        try
        {
            failedAtOnce(address);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Error($"Telling the player that the address was not opened failed: {ex.Message}");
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
