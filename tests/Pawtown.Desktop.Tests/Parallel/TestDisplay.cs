using System.Diagnostics;
using Pawtown.Desktop.Tests.Window;

namespace Pawtown.Desktop.Tests.Parallel;

/// <summary>
/// The display a window test opens its program's window on. Where Xvfb is installed each test gets a
/// server of its own, so tests can run side by side: no other window covers the screenshots, takes
/// the pointer or the keyboard focus, or shows up in an xdotool search. Without Xvfb (a desktop
/// session) the tests take turns on the session's display. Dispose it when the test's programs have ended.
/// </summary>
public sealed class TestDisplay : IDisposable
{
    private static readonly SemaphoreSlim SharedDisplay = new(1, 1);

    private readonly VirtualDisplay? _own;
    private bool _disposed;

    private TestDisplay(VirtualDisplay? own, string name)
    {
        _own = own;
        Name = name;
        Environment = new Dictionary<string, string?> { ["DISPLAY"] = name, ["WAYLAND_DISPLAY"] = null };
    }

    /// <summary>The DISPLAY value the test's programs and tools get.</summary>
    public string Name { get; }

    /// <summary>The environment that points a program at this display (and away from any Wayland session).</summary>
    public IReadOnlyDictionary<string, string?> Environment { get; }

    public static TestDisplay Open() => Open(1280, 720);

    /// <summary>
    /// A display with a screen of at least this size, for a window bigger than 1280x720. Without
    /// Xvfb the session's display is taken as it is.
    /// </summary>
    public static TestDisplay Open(int width, int height)
    {
        if (VirtualDisplay.IsAvailable)
        {
            var own = VirtualDisplay.Start(Math.Max(width, 1280), Math.Max(height, 720));
            return new TestDisplay(own, own.Name);
        }
        var shared = System.Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(shared))
            throw new InvalidOperationException("There is no display to open a window on: DISPLAY is not set and Xvfb is not installed.");
        SharedDisplay.Wait();
        return new TestDisplay(null, shared);
    }

    /// <summary>
    /// Runs the program with its window on this display, with more environment variables if given:
    /// a test beside others passes its own instead of setting them for the whole test process.
    /// </summary>
    public ProgramResult Run(string workingDirectory, IEnumerable<string> args, TimeSpan? timeout = null, Action<Process>? whileRunning = null,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var all = new Dictionary<string, string?>(environment ?? new Dictionary<string, string?>());
        foreach (var (name, value) in Environment)
            all[name] = value;
        return ProgramProcess.Run(workingDirectory, args, timeout, whileRunning, all);
    }

    /// <summary>Runs a short command (xdotool) against this display.</summary>
    public string Tool(string program, params string[] args) => ProgramProcess.RunTool(Environment, program, args);

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (_own is not null)
            _own.Dispose();
        else
            SharedDisplay.Release();
    }
}
