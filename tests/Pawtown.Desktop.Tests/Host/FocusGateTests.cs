/*
 * Feeds the focus gate a series of frames and checks when it blocks the pointer, so that the click
 * which brings the window back does not also act in the game. Run sends the frames in order
 * through one new gate and turns each answer into a text such as "Lost blocked". Times are passed
 * in as numbers, so no test waits for a clock.
 */
using Pawtown.Desktop.Host;

namespace Pawtown.Desktop.Tests.Host;

public sealed class FocusGateTests
{
    /// <summary>Feeds frames of (focused, button down, time) and records what the gate said.</summary>
    private static List<string> Run(params (bool Focused, bool Down, double Time)[] frames)
    {
        var gate = new FocusGate();
        var seen = new List<string>();
        foreach (var (focused, down, time) in frames)
        {
            var change = gate.Update(focused, down, time);
            seen.Add((change == FocusChange.None ? "" : change + " ") + (gate.PointerBlocked ? "blocked" : "open"));
        }
        return seen;
    }

    [Fact]
    public void A_click_while_focused_goes_through()
    {
        Assert.Equal(["open", "open", "open"], Run((true, false, 0), (true, true, 1), (true, false, 1.1)));
    }

    [Fact]
    public void The_click_that_brings_focus_back_is_swallowed_with_its_release()
    {
        // The button is already down when focus returns at 3, so the block lasts through the
        // release at 3.2 and the press at 4 is the first to count.
        var seen = Run(
            (true, false, 0), (false, false, 1), (false, false, 2),
            (true, true, 3), (true, true, 3.1), (true, false, 3.2),
            (true, true, 4), (true, false, 4.1));

        Assert.Equal(
            ["open", "Lost blocked", "blocked", "Regained blocked", "blocked", "blocked", "open", "open"],
            seen);
    }

    [Fact]
    public void A_press_that_lands_just_after_focus_returns_is_swallowed_too()
    {
        // Focus returns with the button up, so the gate opens at 1. The press half a grace period
        // later is blocked, and its release with it.
        var seen = Run((false, false, 0), (true, false, 1), (true, true, 1 + (FocusGate.Grace / 2)), (true, false, 1.3));

        Assert.Equal(["Lost blocked", "Regained open", "blocked", "blocked"], seen);
    }

    [Fact]
    public void A_press_well_after_focus_returned_goes_through()
    {
        // The first frame already reports Lost, so a new gate starts out as focused.
        var seen = Run((false, false, 0), (true, false, 1), (true, true, 1 + (FocusGate.Grace * 2)));

        Assert.Equal(["Lost blocked", "Regained open", "open"], seen);
    }
}
