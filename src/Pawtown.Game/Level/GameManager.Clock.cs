using System.Globalization;
using Pawtown.Engine.Core;
using Pawtown.Engine.Timing;

namespace Pawtown.Game.Level;

/// <summary>The countdown: each frame while the clock runs, and its "mm:ss" display.</summary>
public sealed partial class GameManager
{
    // The countdown text changes once a second; its texts for the level's whole time are made at
    // creation, so a steady frame makes no new string.
    private long _shownMinutes = long.MinValue;
    private long _shownSeconds = long.MinValue;
    private string[] _clockTexts = [];

    protected override void Update()
    {
        if (_taskLanguage.Changed())
            ShowTask();
        // A level being left keeps its time: it runs out under no loading screen.
        if (!TimerIsRunning || _leaving)
            return;
        if (RemainingTime > 0f)
        {
            RemainingTime -= Time.DeltaTime;
            DisplayTime(RemainingTime);
        }
        else
        {
            (_Instance.IsAlive() ? _Instance! : this)._CallLevelFailed();
            RemainingTime = 0f;
            TimerIsRunning = false;
        }
    }

    /// <summary>
    /// Writes "mm:ss" with one second added, so the clock reads 00:01 through the last second and
    /// 01:00 between 59 and 60 seconds left. A time that has run out (however far a long frame took
    /// it below zero) reads 00:00.
    /// </summary>
    public void DisplayTime(float timeToDisplay)
    {
        double u = timeToDisplay > 0f ? timeToDisplay + 1.0 : 0.0;
        long minutes = (long)Math.Floor(u / 60.0);
        long seconds = (long)Math.Floor(u % 60.0);
        if (minutes == _shownMinutes && seconds == _shownSeconds && timeText is not null)
            return;
        _shownMinutes = minutes;
        _shownSeconds = seconds;
        if (timeText is not null)
            timeText.Value = ClockText(minutes, seconds);
    }

    private const int MaxPreparedSeconds = 3600;

    private void PrepareClockTexts(int seconds)
    {
        _clockTexts = new string[seconds + 1];
        for (int i = 0; i <= seconds; i++)
            _clockTexts[i] = FormatClock(i / 60, i % 60);
    }

    private string ClockText(long minutes, long seconds)
    {
        long total = (minutes * 60) + seconds;
        return total >= 0 && total < _clockTexts.Length ? _clockTexts[total] : FormatClock(minutes, seconds);
    }

    private static string FormatClock(long minutes, long seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
}
