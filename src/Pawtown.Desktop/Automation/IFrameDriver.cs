using Pawtown.Engine.Ui;

namespace Pawtown.Desktop.Automation;

/// <summary>What runs the frames while a script waits: the window loop, or the headless stepper.</summary>
public interface IFrameDriver
{
    /// <summary>How many times faster than real time the clock runs (for wall-clock timeouts).</summary>
    double Speed { get; }

    /// <summary>False once the window has been closed or the game has quit.</summary>
    bool IsRunning { get; }

    /// <summary>Ends the run after the current frame; safe to call from another thread (Ctrl+C).</summary>
    void RequestStop();

    /// <summary>
    /// Takes the window's focus away (false) or gives it back (true), as the system does when the
    /// player switches to another program: without focus the game waits and its sound pauses.
    /// </summary>
    void SetFocus(bool focused);

    /// <summary>Runs one whole frame: input, the engine's step and, in a window, the drawing.</summary>
    void RunFrame();

    /// <summary>Writes the last drawn frame to a PNG file; false with the reason where there is nothing to capture.</summary>
    bool TryScreenshot(string path, out string error);

    /// <summary>Where a text is drawn in its rectangle, in window pixels; false where nothing draws text (headless).</summary>
    bool TryMeasureText(Text text, UiRect rect, float pixelsPerUnit, out UiRect drawn);
}
