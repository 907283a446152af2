using Pawtown.Desktop.Automation;
using Pawtown.Engine;

namespace Pawtown.Desktop.Host;

/// <summary>Runs the game with no window: every frame is 1/60 s of clock (times the speed), run as fast as the machine allows.</summary>
public sealed class HeadlessDriver(GameEngine engine, double speed = 1.0) : IFrameDriver
{
    public const double FrameSeconds = 1.0 / 60.0;

    public double Speed => speed;

    private volatile bool _stopRequested;

    public bool IsRunning => !engine.QuitRequested && !_stopRequested;

    public void RequestStop() => _stopRequested = true;

    public void RunFrame() => engine.Step(FrameSeconds * speed);

    public bool TryScreenshot(string path, out string error)
    {
        error = "screenshot needs a window, and this run is headless (leave out --headless)";
        return false;
    }
}
