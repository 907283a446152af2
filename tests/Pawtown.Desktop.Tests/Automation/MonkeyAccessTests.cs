/*
 * Runs the exerciser on a small fixture scene with fixed seeds, so its random choices repeat. One
 * run must try each accessibility setting and pass; the other has a button that breaks a rule and
 * must fail.
 */
using Pawtown.Desktop.Automation.Exerciser;
using Pawtown.Game.Access;

namespace Pawtown.Desktop.Tests.Automation;

/// <summary>The exerciser switches the accessibility settings at random, and holds the game to them.</summary>
public sealed class MonkeyAccessTests
{
    [Fact]
    public void A_run_picks_every_text_size_and_flips_every_switch_and_its_invariants_hold()
    {
        using var game = new MonkeyFixture().WithButton("Count", _ => { });

        Assert.Equal(MonkeyRunner.Passed, game.Run(2000, seed: 5));

        var events = string.Join("\n", game.Runner!.EventLog);
        foreach (int size in AccessSettings.TextSizes)
            Assert.Contains($": text size {size} %", events, StringComparison.Ordinal);
        foreach (var key in AccessSettings.Switches)
            Assert.Contains($": flip {key}", events, StringComparison.Ordinal);
        // What the run left is what the game shows.
        Assert.Equal(AccessSettings.TextSize / 100f, game.Engine.Ui.TextScale);
    }

    [Fact]
    public void Text_drawn_at_another_size_than_the_stored_one_ends_the_run()
    {
        // Culprit changes the drawn scale without touching the stored size, which is the mismatch
        // to be caught.
        using var game = new MonkeyFixture()
            .WithButton("Harmless", _ => { })
            .WithButton("Culprit", g => g.Engine.Ui.TextScale = 2f);

        int code = game.Run(400, seed: 3);

        Assert.Equal(MonkeyRunner.Failed, code);
        // The stored size may be any of the three, as the run also changes it at random.
        Assert.Matches(@"the text is drawn at 200 % while the stored text size is (100|125|150) %", game.Output);
        Assert.Contains(": click Canvas/Culprit", game.Output, StringComparison.Ordinal);
    }
}
