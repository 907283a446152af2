using System.Text;
using Pawtown.Desktop.Automation;
using Pawtown.KillHarness;

namespace Pawtown.Desktop.Tests.Kill;

/// <summary>The kill harness's reading of prefs.json and its invariant, on hand-made files.</summary>
public sealed class PlayThroughTests
{
    private static readonly PlayThrough Menu = new([0, 100, 150, 200], 3);

    [Theory]
    [InlineData("", "empty")]
    [InlineData("""{ "version": 1, "values": { "Coins": { "type": "int", "val""", "not whole JSON")]
    [InlineData("""{ "version": 2, "values": {} }""", "version 1")]
    [InlineData("""{ "version": 1, "values": { "Coins": { "type": "int", "value": "500" } } }""", "Coins")]
    [InlineData("""{ "version": 1, "values": { "Coins": { "type": "int", "value": 5 }, "Coins": { "type": "int", "value": 6 } } }""", "twice")]
    public void A_store_that_is_not_whole_is_refused_with_its_reason(string file, string reason)
    {
        Assert.False(StoreState.TryParse(Encoding.UTF8.GetBytes(file), out _, out string problem));
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Theory]
    // Held plus spent: 400 + 100 + 150 is not a number of 500-coin videos; 250 + 100 + 150 is.
    [InlineData(400, "Level0 Level1 Level2", "not a whole number")]
    [InlineData(-500, "", "negative")]
    [InlineData(500, "Level0 Level2", "Level2 is open but Level1 is not")]
    [InlineData(500, "Level0 CatLevel1", "CatLevel1 is open but CatLevel0 is not")]
    [InlineData(500, "Start Level0", "first-run mark")]
    [InlineData(250, "Start Level0 Level1 Level2 CatLevel0 CatLevel1", null)]
    [InlineData(0, "", null)]
    public void The_invariant_tells_a_state_of_the_play_through_from_a_mixed_one(int coins, string open, string? broken)
    {
        var state = State(coins, open);
        string? violation = Menu.Violation(state);
        if (broken is null)
            Assert.Null(violation);
        else
            Assert.Contains(broken, violation, StringComparison.Ordinal);
    }

    [Fact]
    public void Progress_orders_states_along_the_play_through()
    {
        // Buying a level trades coins for a level: the same coins earned, one level more.
        var before = Menu.ProgressOf(State(600, "Level0 Level1"));
        var bought = Menu.ProgressOf(State(450, "Level0 Level1 Level2"));
        Assert.Equal(before.Earned, bought.Earned);
        Assert.True(bought.IsAtLeast(before));
        Assert.False(before.IsAtLeast(bought));
        // A video raises the coins earned; a lost level is a step back even with more coins.
        Assert.False(Menu.ProgressOf(State(1100, "Level0")).IsAtLeast(bought));
    }

    [Fact]
    public void A_run_checks_the_store_it_loaded_then_buys_and_unlocks_the_next_levels_in_order()
    {
        var start = State(50, "Start Level0 CatLevel0");
        var run = Menu.Script(start, ConsentAnswer.All[1], rounds: 6, new Random(3));

        var steps = ScriptParser.Parse(run.Text);
        var lines = run.Text.Split('\n').Select(line => line.TrimEnd('\r')).ToList();
        Assert.Equal(["expect-pref CatLevel0 \"Unlocked\"", "expect-pref Coins 50", "expect-pref Level0 \"Unlocked\"", "expect-pref Start 1"],
            lines.Where(line => line.StartsWith("expect-pref", StringComparison.Ordinal)).Take(4));
        // Every other round buys: 550 coins buy level 1 (100), 1450 level 2 (150), 2300 level 3 (200); then there are no more dog levels.
        Assert.Equal(["call Menu:MainMenu SelectLevel 1", "call Menu:MainMenu SelectLevel 2", "call Menu:MainMenu SelectLevel 3"],
            lines.Where(line => line.StartsWith("call Menu:MainMenu SelectLevel", StringComparison.Ordinal)));
        Assert.Contains("expect-pref Coins 1300", lines);
        Assert.Equal(["call Menu:MainMenu SelectCatLevel 1", "call Menu:MainMenu SelectCatLevel 2"],
            lines.Where(line => line.StartsWith("call Menu:MainMenu SelectCatLevel", StringComparison.Ordinal)));
        // The first answer is the start's own; the fourth round asks the privacy choices again.
        Assert.Equal(2, run.ConsentAnswers.Count);
        Assert.Equal("Decline", run.ConsentAnswers[0].Button);
        Assert.Single(lines, line => line == "call Menu:PrivacyChoices AskAgain");
        Assert.Equal(StepKind.Quit, steps[^1].Kind);
    }

    private static StoreState State(int coins, string open)
    {
        var values = new List<string> { $"\"Coins\": {{ \"type\": \"int\", \"value\": {coins} }}" };
        foreach (var key in open.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            values.Add(key == "Start"
                ? "\"Start\": { \"type\": \"int\", \"value\": 1 }"
                : $"\"{key}\": {{ \"type\": \"string\", \"value\": \"Unlocked\" }}");
        }
        string file = $"{{ \"version\": 1, \"values\": {{ {string.Join(", ", values)} }} }}";
        Assert.True(StoreState.TryParse(Encoding.UTF8.GetBytes(file), out var state, out string problem), problem);
        return state;
    }
}
