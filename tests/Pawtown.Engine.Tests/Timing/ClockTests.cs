/*
 * Checks how frame lengths turn into game time and fixed steps. FixedCounter counts its
 * FixedUpdate calls and notes the delta time seen in each, and the tests compare these with the
 * time fed to Step, under normal speed, a time scale of zero and very long frames.
 */
using Pawtown.Engine.Core;
using Pawtown.Engine.Timing;

namespace Pawtown.Engine.Tests.Timing;

public sealed class ClockTests
{
    private sealed class FixedCounter : Behaviour
    {
        public int Steps { get; private set; }

        public List<float> DeltaTimes { get; } = [];

        protected internal override void FixedUpdate()
        {
            Steps++;
            DeltaTimes.Add(Time.DeltaTime);
        }
    }

    /// <summary>
    /// The expected count is the total time divided by the 0.02 s step: 60 frames of 1/60 s make 1
    /// s and 50 steps, and 4 frames of 0.05 s make 0.2 s and 10 steps. Rounding in the summed frame
    /// lengths must not lose the last step.
    /// </summary>
    [Theory]
    [InlineData(0.02, 10, 10)]
    [InlineData(1.0 / 60.0, 60, 50)]
    [InlineData(0.05, 4, 10)]
    [InlineData(0.01, 10, 5)]
    public void Fixed_steps_follow_game_time_in_whole_steps(double frame, int frames, int expectedSteps)
    {
        using var test = new TestEngine();
        var counter = new GameObject("F").AddComponent<FixedCounter>();
        test.Step(0); // Start runs on the first frame; fixed steps begin counting after it.
        test.Steps(frames, frame);
        Assert.Equal(expectedSteps, counter.Steps);
        Assert.All(counter.DeltaTimes, d => Assert.Equal(0.02f, d));
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_and_fixed_steps_from_the_next_frame()
    {
        using var test = new TestEngine();
        var counter = new GameObject("F").AddComponent<FixedCounter>();
        test.Steps(5, 0.02);
        float frozenAt = Time.GameTime;
        int stepsBefore = counter.Steps;
        Time.TimeScale = 0f;
        test.Steps(10, 0.02);
        Assert.Equal(frozenAt, Time.GameTime);
        Assert.Equal(stepsBefore, counter.Steps);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.02f, Time.UnscaledDeltaTime, 5);
        // Unscaled time covers the frames before and after the freeze: 15 × 0.02 s = 0.3 s.
        Assert.Equal(0.3f, Time.UnscaledTime, 4);
        Assert.Equal(15, Time.FrameCount);
    }

    [Fact]
    public void A_long_frame_runs_at_most_the_capped_number_of_steps_and_says_so_once()
    {
        using var test = new TestEngine();
        var counter = new GameObject("F").AddComponent<FixedCounter>();
        test.Step(0);
        // Each of these 1 s frames holds 50 steps' worth of time, yet only 10 run over both. The
        // surplus is dropped, and the log mentions it once, not once per frame.
        test.Step(1.0);
        test.Step(1.0);
        Assert.Equal(10, counter.Steps);
        Assert.Equal(1, test.Captured.Entries.Count(e => e.Text.Contains("dropped", StringComparison.Ordinal)));
    }
}
