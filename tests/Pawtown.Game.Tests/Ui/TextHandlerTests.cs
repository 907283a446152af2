/*
 * Drives a TextHandler in a one-object scene and checks which message is shown, whether it is
 * still being typed and where the message counter stands. Each test builds a Rig, which loads the
 * scene and steps one frame, then lets time pass with RunFor or taps with InstantShow. Timed mode
 * takes one delay per message; the other mode moves on only by taps.
 */
using Pawtown.Engine.Animation;
using Pawtown.Engine.Core;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Ui;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Tests.Ui;

public sealed class TextHandlerTests
{
    private sealed class Rig : IDisposable
    {
        public Rig(bool timed, string[] messages, float[] delays, string shown = "")
        {
            var scenes = new CodeSceneSource().Add("Tips", () =>
            {
                var line = new GameObject("Tip");
                line.AddComponent(new Text { Value = shown });
                // Ten characters a second sets the waits in the tests: "Pick a pet" has ten
                // characters and takes one second to type.
                var animator = line.AddComponent(new TextAnimator { CharactersPerSecond = 10 });
                line.AddComponent(new TextHandler { IsAutoAnimate = timed, Text = (TextAnimator)animator, Massages = messages, Delay = delays });
            });
            Test = new TestEngine(scenes);
            Test.Engine.Scenes.LoadNow("Tips");
            Test.Step();
        }

        public TestEngine Test { get; }

        private GameObject Tip => GameObject.Find("Tip")!;

        public string Shown => Tip.GetComponent<Text>()!.Value;

        public bool Typing => Tip.GetComponent<TextAnimator>()!.IsPlaying;

        public TextHandler Handler => Tip.GetComponent<TextHandler>()!;

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void Timed_messages_follow_their_delays_one_after_another_typed_out_and_stop_for_good_when_disabled()
    {
        using var rig = new Rig(timed: true, ["One", "Two", "Three", "Four"], [1f, 2f, 0.5f, 1f]);

        // The Rig has already stepped one frame, so this stops about one frame before the first
        // delay ends and the next two frames cross it. The same margin brackets the second message
        // at three seconds.
        rig.Test.RunFor(1 - (2 * TestEngine.Frame));
        Assert.Equal("", rig.Shown);
        rig.Test.RunFor(2 * TestEngine.Frame);
        Assert.Equal("One", rig.Shown);
        // The text's value is the whole message from the start, even while the animator is still
        // typing it.
        Assert.True(rig.Typing);
        rig.Test.RunFor(2 - (2 * TestEngine.Frame));
        Assert.Equal("One", rig.Shown);
        rig.Test.RunFor(2 * TestEngine.Frame);
        Assert.Equal("Two", rig.Shown);
        rig.Test.RunFor(0.5);
        Assert.Equal("Three", rig.Shown);

        // "Four" would be due one second after "Three". Waiting three seconds both disabled and
        // enabled again shows that enabling does not resume the sequence.
        rig.Handler.Enabled = false;
        rig.Test.RunFor(3);
        rig.Handler.Enabled = true;
        rig.Test.RunFor(3);
        Assert.Equal("Three", rig.Shown);
    }

    [Fact]
    public void A_tap_in_timed_mode_shows_the_next_message_at_once_and_the_pending_step_then_shows_the_one_after()
    {
        using var rig = new Rig(timed: true, ["One", "Two", "Three"], [1f, 1f, 1f]);
        rig.Test.RunFor(0.5);
        // The tap uses up message 0 but leaves the first delay running, so at one second the
        // pending step shows message 1 rather than repeating "One".
        rig.Handler.InstantShow();
        Assert.Equal("One", rig.Shown);
        rig.Test.RunFor(0.5 + TestEngine.Frame);
        Assert.Equal("Two", rig.Shown);
        rig.Test.RunFor(1);
        Assert.Equal("Three", rig.Shown);
    }

    [Fact]
    public void Taps_show_from_the_second_message_on_ignore_a_tap_while_typing_and_change_nothing_after_the_last()
    {
        // "Hello" is already on screen as message 0, which is why the first tap shows message 1.
        using var rig = new Rig(timed: false, ["Hello", "Pick a pet", "Have fun"], [], shown: "Hello");

        rig.Handler.InstantShow();
        Assert.Equal("Pick a pet", rig.Shown);
        Assert.True(rig.Typing);
        rig.Handler.InstantShow();
        Assert.Equal("Pick a pet", rig.Shown);
        Assert.Equal(2, rig.Handler.NextMessage);

        rig.Test.RunFor(1.1);
        rig.Handler.InstantShow();
        Assert.Equal("Have fun", rig.Shown);
        rig.Test.RunFor(1);
        rig.Handler.InstantShow();
        rig.Handler.InstantShow();
        Assert.Equal("Have fun", rig.Shown);
        Assert.False(rig.Typing);
        // The counter went to 2, stayed there for the ignored tap, reached 3 with "Have fun", and
        // the two taps past the end still raised it to 5. It can therefore exceed the number of
        // messages.
        Assert.Equal(5, rig.Handler.NextMessage);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_messages_show_nothing_in_either_mode(bool timed)
    {
        using var rig = new Rig(timed, [], [], shown: "Tip");
        rig.Handler.InstantShow();
        rig.Test.RunFor(2);
        Assert.Equal("Tip", rig.Shown);
        Assert.False(rig.Typing);
    }

    [Fact]
    public void Timed_messages_without_a_delay_for_each_stop_with_one_error_instead_of_an_exception()
    {
        // The only delay belongs to message 0, so "One" appears at 0.5 s and the sequence ends on
        // looking for the delay of message 1.
        using var rig = new Rig(timed: true, ["One", "Two"], [0.5f]);
        rig.Test.RunFor(2);
        Assert.Equal("One", rig.Shown);
        Assert.Single(rig.Test.Captured.Entries, e => e.Text == "Tip (TextHandler) has no delay for message 1; the timed messages stop here.");
    }
}
