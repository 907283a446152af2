using Pawtown.Desktop.Automation;
using Pawtown.Engine;
using Pawtown.Engine.Ui;

namespace Pawtown.Desktop.Host;

/// <summary>Runs the game with no window: every frame is 1/60 s of clock (times the speed), run as fast as the machine allows.</summary>
public sealed class HeadlessDriver(GameEngine engine, double speed = 1.0) : IFrameDriver
{
    public const double FrameSeconds = 1.0 / 60.0;

    public double Speed => speed;

    private volatile bool _stopRequested;
    private bool _focused = true;

    public bool IsRunning => !engine.QuitRequested && !_stopRequested;

    public void RequestStop() => _stopRequested = true;

    /// <summary>Without focus a frame passes without the game: its clock stands still, as in the window.</summary>
    public void SetFocus(bool focused)
    {
        if (focused == _focused)
            return;
        _focused = focused;
        if (focused)
            FocusEffects.Regained(engine);
        else
            FocusEffects.Lost(engine);
    }

    public void RunFrame()
    {
        if (_focused)
            engine.Step(FrameSeconds * speed);
    }

    public bool TryScreenshot(string path, out string error)
    {
        error = "screenshot needs a window, and this run is headless (leave out --headless)";
        return false;
    }

    public bool TryMeasureText(Text text, UiRect rect, float pixelsPerUnit, out UiRect drawn)
    {
        drawn = default;
        return false;
    }
}
