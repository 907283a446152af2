using System.Globalization;
using Pawtown.Engine.Logging;

namespace Pawtown.Desktop.Host;

/// <summary>
/// Keeps a window that nobody is looking at quiet. Focused, every frame is drawn (at the display's
/// rate, as the window's frame limit sets it). Without focus the game waits anyway, so only a few
/// frames a second are drawn, enough for a window left half in view to show its veil and catch up
/// with a resize; minimised, nothing is drawn at all. Between drawn frames the loop still looks at
/// the window's events every <see cref="IdleSliceSeconds"/>, so focus coming back, closing and a
/// stop signal are seen at once, and the sound is looked after as before.
/// </summary>
public sealed class FramePacer
{
    /// <summary>How often an unfocused window is drawn.</summary>
    public const double UnfocusedFrameSeconds = 0.25;

    /// <summary>The sleep between two looks at the window's events while nothing is drawn.</summary>
    public const double IdleSliceSeconds = 0.05;

    private double _lastDrawn = double.NegativeInfinity;
    private WindowPresence _presence = WindowPresence.Focused;
    private double _awaySince;
    private int _drawnAway;

    public static WindowPresence PresenceOf(bool minimised, bool focused) =>
        minimised ? WindowPresence.Minimised : focused ? WindowPresence.Focused : WindowPresence.Unfocused;

    /// <summary>Frames drawn since the window went out of view (0 while focused).</summary>
    public int FramesDrawnAway => _drawnAway;

    /// <summary>Whether the frame beginning at <paramref name="now"/> (seconds) is drawn; a change of presence is logged.</summary>
    public bool Draws(WindowPresence presence, double now)
    {
        if (presence != _presence)
        {
            var was = _presence;
            _presence = presence;
            if (was == WindowPresence.Focused)
            {
                _awaySince = now;
                _drawnAway = 0;
                // The first frame out of view is drawn, so what covers the game shows at once.
                _lastDrawn = double.NegativeInfinity;
            }
            if (presence == WindowPresence.Focused)
            {
                Log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"The window is in view again after {now - _awaySince:0.0} s: {_drawnAway} frames drawn meanwhile."));
                _drawnAway = 0;
            }
            else
            {
                Log.Info(presence == WindowPresence.Minimised
                    ? "The window is minimised: nothing is drawn."
                    : "The window is out of focus: a few frames a second are drawn.");
            }
        }
        bool draws = presence switch
        {
            WindowPresence.Focused => true,
            // A millisecond early counts as on time: the loop's own steps never land exactly.
            WindowPresence.Unfocused => now - _lastDrawn >= UnfocusedFrameSeconds - 0.001,
            _ => false,
        };
        if (draws)
        {
            _lastDrawn = now;
            if (presence != WindowPresence.Focused)
                _drawnAway++;
        }
        return draws;
    }
}
