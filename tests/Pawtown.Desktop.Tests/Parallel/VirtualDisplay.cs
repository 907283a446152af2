using System.Collections.Concurrent;
using System.Diagnostics;
using Pawtown.Desktop.Tests.Window;

namespace Pawtown.Desktop.Tests.Parallel;

/// <summary>
/// An Xvfb server of its own, 1280x720 like the one .ci/run provides unless a test asks for a
/// bigger screen (for a bigger window). Xvfb picks a free display
/// number itself (-displayfd) and says it once it takes connections, so servers started at the same
/// moment by parallel tests, or by other runs on the machine, never race for a number.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    // Servers not yet given back: a test run that ends early (a crash of a test, a cancelled run)
    // stops them on its way out, so no Xvfb outlives the tests that started it.
    private static readonly ConcurrentDictionary<Process, byte> Running = new();

    static VirtualDisplay() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        foreach (var server in Running.Keys)
            Stop(server);
    };

    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value that reaches this server, such as ":3".</summary>
    public string Name { get; }

    public static bool IsAvailable => ProgramProcess.IsOnPath("Xvfb");

    public static VirtualDisplay Start(int width = 1280, int height = 720)
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // -noreset keeps the server up between windows: by default it resets when its last client
        // leaves, and a window opened during the reset cannot reach it.
        string screen = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{width}x{height}x24");
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", screen, "-noreset", "-nolisten", "tcp" })
            start.ArgumentList.Add(arg);
        var server = Process.Start(start)!;
        Running[server] = 0;
        server.StandardInput.Close();
        var error = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartTimeout) || string.IsNullOrWhiteSpace(number.Result))
        {
            Stop(server);
            throw new InvalidOperationException($"Xvfb did not start: {(error.Wait(TimeSpan.FromSeconds(1)) ? error.Result : "")}");
        }
        return new VirtualDisplay(server, ":" + number.Result.Trim());
    }

    public void Dispose() => Stop(_server);

    /// <summary>Asked to end (SIGTERM), Xvfb removes its lock file and socket; killed, it would leave them behind.</summary>
    private static void Stop(Process server)
    {
        if (!Running.TryRemove(server, out _))
            return;
        try
        {
            if (!server.HasExited)
            {
                try
                {
                    ProgramProcess.Tool("kill", "-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
                }
                catch (InvalidOperationException)
                {
                    // It ended between the check and the signal.
                }
                if (!server.WaitForExit(5000))
                    server.Kill();
            }
            server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // It had already gone.
        }
        server.Dispose();
    }
}
