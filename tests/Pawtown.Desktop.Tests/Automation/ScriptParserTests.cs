/*
 * Pins down which script texts ScriptParser accepts and how it reports the ones it refuses. Good
 * scripts are compared step by step with the expected kind, subject, text, seconds and flag.
 * Broken ones must throw a ScriptParseException whose message has one "file:line: reason" entry
 * for each broken line. No script is run, so the scenes, paths and prefs named in them are only
 * text and need not exist. The last test checks KeyNames by itself.
 */
using Pawtown.Desktop.Automation.Scripts;


namespace Pawtown.Desktop.Tests.Automation;

public sealed class ScriptParserTests
{
    [Fact]
    public void Every_step_kind_is_read_with_its_arguments_and_line_number()
    {
        var steps = ScriptParser.Parse("""
            # a comment, then a blank line

            wait 1.5
            wait-scene MainMenu
            wait-scene "Vehicle Selection" 3
            wait-active Canvas/Panel 0.5
            load-scene GamePlay
            click Canvas/Play
            hold Canvas/Walk 2
            key W
            key Shift 0.25
            call Menu:MainMenu SelectLevel 3
            call MainMenu PlayClick
            set Canvas/Title:Text Value Hello there
            expect-text Canvas/Title "  spaced  "
            expect-active Canvas/Panel false
            expect-pref Level1 Unlocked
            expect-pref Coins absent
            expect-pref Word "absent"
            expect-log Level 3 started
            screenshot out/shot.png
            autoplay on
            autoplay off
            quit
            """);

        // The script has 24 lines; the comment and the blank line give no step, which leaves 22.
        Assert.Equal(22, steps.Count);
        Assert.Equal(new ScriptStep(3, "wait 1.5", StepKind.Wait) { Seconds = 1.5 }, steps[0]);
        Assert.Equal(("MainMenu", ScriptStep.DefaultTimeout), (steps[1].Subject, steps[1].Seconds));
        // The quotes hold a name with a space together and are not part of it; the number after
        // them replaces the default timeout.
        Assert.Equal(("Vehicle Selection", 3.0), (steps[2].Subject, steps[2].Seconds));
        Assert.Equal(("Canvas/Panel", 0.5), (steps[3].Subject, steps[3].Seconds));
        Assert.Equal((StepKind.LoadScene, "GamePlay"), (steps[4].Kind, steps[4].Subject));
        Assert.Equal((StepKind.Click, "Canvas/Play"), (steps[5].Kind, steps[5].Subject));
        Assert.Equal((StepKind.Hold, "Canvas/Walk", 2.0), (steps[6].Kind, steps[6].Subject, steps[6].Seconds));
        // A key step without seconds gives 0, where the wait steps fall back to DefaultTimeout.
        Assert.Equal(("W", 0.0), (steps[7].Subject, steps[7].Seconds));
        Assert.Equal(("Shift", 0.25), (steps[8].Subject, steps[8].Seconds));
        Assert.Equal(("Menu:MainMenu", "SelectLevel", "3"), (steps[9].Subject, steps[9].Member, steps[9].Text));
        // A call without an argument has null as its text, not an empty string.
        Assert.Null(steps[10].Text);
        // The value is the rest of the line, so its space needs no quotes; quotes are needed only
        // to keep outer spaces, as in the next step.
        Assert.Equal(("Canvas/Title:Text", "Value", "Hello there"), (steps[11].Subject, steps[11].Member, steps[11].Text));
        Assert.Equal("  spaced  ", steps[12].Text);
        Assert.False(steps[13].Flag);
        Assert.Equal(("Level1", "Unlocked", false), (steps[14].Subject, steps[14].Text, steps[14].Flag));
        // The bare word absent sets the flag, meaning that the pref must not exist. In quotes, as
        // in the next step, it is an ordinary value to compare with, and the flag stays false.
        Assert.True(steps[15].Flag);
        Assert.Equal(("absent", false), (steps[16].Text, steps[16].Flag));
        Assert.Equal("Level 3 started", steps[17].Text);
        Assert.Equal("out/shot.png", steps[18].Text);
        Assert.Equal((StepKind.Autoplay, true), (steps[19].Kind, steps[19].Flag));
        Assert.Equal((StepKind.Autoplay, false), (steps[20].Kind, steps[20].Flag));
        Assert.Equal((StepKind.Quit, 24), (steps[21].Kind, steps[21].Line));
    }

    [Fact]
    public void A_stick_step_reads_its_side_deflection_and_hold_and_expect_focus_its_path()
    {
        var steps = ScriptParser.Parse("""
            stick left 0 1 3.5
            stick right -0.25 .5
            expect-focus "Canvas/Level Panel/Start"
            """);

        Assert.Equal((StepKind.Stick, "left", new System.Numerics.Vector2(0, 1), 3.5), (steps[0].Kind, steps[0].Subject, steps[0].Stick, steps[0].Seconds));
        // A number may start with its point, so .5 reads as 0.5, and a stick step without a hold
        // time gives 0 seconds.
        Assert.Equal(("right", new System.Numerics.Vector2(-0.25f, 0.5f), 0.0), (steps[1].Subject, steps[1].Stick, steps[1].Seconds));
        Assert.Equal((StepKind.ExpectFocus, "Canvas/Level Panel/Start"), (steps[2].Kind, steps[2].Subject));
    }

    /// <summary>
    /// Each case pairs one broken line with the reason expected for it. A comma is no decimal
    /// separator, and seconds may not be negative. NaN needs its own case because it is neither
    /// below -1 nor above 1, so a check for only those two would let it through.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown step 'jump'")]
    [InlineData("wait", "missing SECONDS")]
    [InlineData("wait soon", "'soon' is not a number of seconds")]
    [InlineData("wait -1", "'-1' is not a number of seconds")]
    [InlineData("wait 1,5", "'1,5' is not a number of seconds")]
    [InlineData("wait 1 2", "unexpected '2'")]
    [InlineData("wait-scene", "missing NAME")]
    [InlineData("wait-active Panel later", "'later' is not a number of seconds")]
    [InlineData("hold Canvas/Walk", "missing SECONDS")]
    [InlineData("key Hyper", "unknown key 'Hyper'")]
    [InlineData("key 12", "unknown key '12'")]
    [InlineData("call Menu", "missing METHOD")]
    [InlineData("set Menu Coins", "missing VALUE")]
    [InlineData("expect-text Canvas/Title", "missing TEXT")]
    [InlineData("expect-text Canvas/Title \"open", "a quoted text is not closed")]
    [InlineData("expect-active Panel yes", "'yes' is neither true nor false")]
    [InlineData("expect-pref Coins", "missing VALUE")]
    [InlineData("expect-log", "missing TEXT")]
    [InlineData("screenshot", "missing FILE")]
    [InlineData("layout", "missing FILE")]
    [InlineData("layout a.txt b.txt", "unexpected 'b.txt'")]
    [InlineData("quit now", "unexpected 'now'")]
    [InlineData("autoplay", "missing on|off")]
    [InlineData("autoplay yes", "'yes' is neither on nor off")]
    [InlineData("expect-focus", "missing PATH")]
    [InlineData("stick up 0 1", "'up' is neither left nor right")]
    [InlineData("stick left 0", "missing Y")]
    [InlineData("stick left 1.5 0", "'1.5' is not a stick deflection from -1 to 1")]
    [InlineData("stick right 0 NaN", "'NaN' is not a stick deflection from -1 to 1")]
    [InlineData("stick left 0 1 soon", "'soon' is not a number of seconds")]
    public void A_broken_line_is_reported_with_its_number(string line, string message)
    {
        var ex = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse("wait 0\n" + line, "s.txt"));

        // Only the first line of the message is compared, and the words " after the step" are cut
        // from it, so the cases above leave them out.
        Assert.Equal($"s.txt:2: {message}", ex.Message.Split(Environment.NewLine)[0].Replace(" after the step", "", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_broken_line_is_reported_not_only_the_first()
    {
        var ex = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse("jump\nwait 1\nfly\r\n", "s.txt"));

        Assert.Equal(["s.txt:1: unknown step 'jump'", "s.txt:3: unknown step 'fly'"], ex.Message.Split(Environment.NewLine));
    }

    [Fact]
    public void A_missing_file_is_a_parse_error_that_names_it()
    {
        // The test relies on no file of this name being in the temp folder.
        var path = Path.Combine(Path.GetTempPath(), "pawtown-no-such-script.txt");

        // Throws accepts this exact type only, so a plain file-not-found exception from the file
        // system would fail the test.
        var ex = Assert.Throws<ScriptParseException>(() => ScriptParser.ParseFile(path));

        Assert.StartsWith(path, ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Case does not matter, esc and escape give the same key, up stands for UpArrow, and the digit
    /// 3 reads as Alpha3.
    /// </summary>
    [Theory]
    [InlineData("esc", Pawtown.Engine.InputDevices.Key.Escape)]
    [InlineData("escape", Pawtown.Engine.InputDevices.Key.Escape)]
    [InlineData("e", Pawtown.Engine.InputDevices.Key.E)]
    [InlineData("LeftShift", Pawtown.Engine.InputDevices.Key.LeftShift)]
    [InlineData("up", Pawtown.Engine.InputDevices.Key.UpArrow)]
    [InlineData("3", Pawtown.Engine.InputDevices.Key.Alpha3)]
    public void Key_names_in_any_case_and_short_forms(string name, Pawtown.Engine.InputDevices.Key expected)
    {
        Assert.True(KeyNames.TryParse(name, out var key));
        Assert.Equal(expected, key);
    }
}
