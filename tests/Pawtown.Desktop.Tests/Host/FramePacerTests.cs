using Pawtown.Desktop.Host;

namespace Pawtown.Desktop.Tests.Host;

public sealed class FramePacerTests
{
    /// <summary>
    /// A loop that looks at the window every 50 ms through 2 s focused, 2 s out of focus, 2 s
    /// minimised and 1 s focused again: the frames it draws in each stretch.
    /// </summary>
    [Fact]
    public void Out_of_view_a_window_draws_four_frames_a_second_and_minimised_none()
    {
        var pacer = new FramePacer();
        var stretches = new[]
        {
            (WindowPresence.Focused, 2.0), (WindowPresence.Unfocused, 2.0), (WindowPresence.Minimised, 2.0), (WindowPresence.Focused, 1.0),
        };
        var drawn = new List<int>();
        var awayAtEnd = new List<int>();
        double now = 100;
        foreach (var (presence, length) in stretches)
        {
            int count = 0;
            for (int i = 0; i < (int)Math.Round(length / FramePacer.IdleSliceSeconds); i++, now += FramePacer.IdleSliceSeconds)
            {
                if (pacer.Draws(presence, now))
                    count++;
            }
            drawn.Add(count);
            awayAtEnd.Add(pacer.FramesDrawnAway);
        }

        // Out of focus: the first frame at once, then one every quarter second.
        Assert.Equal(new[] { 40, 8, 0, 20 }, drawn);
        Assert.Equal(new[] { 0, 8, 8, 0 }, awayAtEnd);
    }

    [Theory]
    [InlineData(false, true, WindowPresence.Focused)]
    [InlineData(false, false, WindowPresence.Unfocused)]
    [InlineData(true, false, WindowPresence.Minimised)]
    [InlineData(true, true, WindowPresence.Minimised)]
    public void Presence_follows_the_window_state(bool minimised, bool focused, WindowPresence expected) =>
        Assert.Equal(expected, FramePacer.PresenceOf(minimised, focused));

    [Fact]
    public void Each_stretch_out_of_focus_draws_its_first_frame_at_once()
    {
        var pacer = new FramePacer();
        Assert.True(pacer.Draws(WindowPresence.Unfocused, 10.0));
        Assert.False(pacer.Draws(WindowPresence.Unfocused, 10.1));
        Assert.True(pacer.Draws(WindowPresence.Focused, 10.15));
        Assert.True(pacer.Draws(WindowPresence.Unfocused, 10.2));
        Assert.Equal(1, pacer.FramesDrawnAway);
    }
}
