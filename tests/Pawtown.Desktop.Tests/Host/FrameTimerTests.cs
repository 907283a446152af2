using Pawtown.Desktop.Host;

namespace Pawtown.Desktop.Tests.Host;

public sealed class FrameTimerTests
{
    /// <summary>
    /// Frames begin at these real times (seconds). The window opens, the first frames carry the
    /// start-up work (one of 0.4 s, as a first shadow-map draw takes), and later one 2 s stall.
    /// </summary>
    [Fact]
    public void Start_up_frames_count_as_ordinary_frames_and_a_later_stall_as_a_quarter_second()
    {
        var timer = new FrameTimer();
        double frame = FrameTimer.OrdinaryFrameSeconds;
        double[] starts = [5.0, 5.4, 5.41, 5.9];
        var startUp = starts.Select(timer.Next).ToArray();
        double now = 5.9;
        for (int i = starts.Length; i < FrameTimer.StartUpFrames; i++)
            timer.Next(now += 0.3);

        Assert.Equal(new[] { frame, frame, 0.01, frame }.Select(Rounded), startUp.Select(Rounded));
        Assert.Equal(frame, timer.Next(now += frame), 1e-9);
        Assert.Equal(FrameTimer.MaxFrameSeconds, timer.Next(now += 2.0), 1e-9);
        Assert.Equal(0.01, timer.Next(now += 0.01), 1e-9);

        // Attaching the engine again (a new window) starts over.
        timer.Restart();
        Assert.Equal(frame, timer.Next(now += 1.0), 1e-9);
    }

    private static double Rounded(double seconds) => Math.Round(seconds, 9);

    [Fact]
    public void Start_up_frames_never_move_the_game_more_than_the_fixed_steps_a_frame_may_run()
    {
        var timer = new FrameTimer();
        double now = 0;
        double most = 0;
        for (int i = 0; i < FrameTimer.StartUpFrames; i++)
            most = Math.Max(most, timer.Next(now += 0.25));

        // Five fixed steps of 0.02 s fit in a frame; more were dropped with a warning.
        Assert.True(most <= 5 * 0.02, $"A start-up frame moved the game {most} s.");
    }

    /// <summary>
    /// At a speed, a late frame moves the game by at most a quarter second of game time, unless an
    /// ordinary frame at that speed is longer already: then by one ordinary frame at most, so a
    /// fast run stays fast. Times are real seconds; the answers are game seconds.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0.25)]
    [InlineData(4.0, 0.25)]
    [InlineData(15.0, 0.25)]
    [InlineData(30.0, 0.5)]
    [InlineData(100.0, 100.0 / 60.0)]
    public void A_late_frame_at_a_speed_moves_the_game_a_quarter_second_or_one_ordinary_frame_at_most(double speed, double most)
    {
        var timer = new FrameTimer(speed);
        double now = 0;
        for (int i = 0; i < FrameTimer.StartUpFrames; i++)
            Assert.Equal(FrameTimer.OrdinaryFrameSeconds * speed, timer.Next(now += 0.3), 1e-9);

        // An ordinary frame and a short one move the game by their length times the speed.
        Assert.Equal(FrameTimer.OrdinaryFrameSeconds * speed, timer.Next(now += FrameTimer.OrdinaryFrameSeconds), 1e-9);
        Assert.Equal(0.004 * speed, timer.Next(now += 0.004), 1e-9);
        // A late frame, and a stall.
        Assert.Equal(Math.Min(0.2 * speed, most), timer.Next(now += 0.2), 1e-9);
        Assert.Equal(most, timer.Next(now += 2.0), 1e-9);
    }
}
