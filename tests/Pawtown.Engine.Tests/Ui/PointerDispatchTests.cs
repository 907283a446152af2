/*
 * Checks the order in which pointer events reach controls, who receives a release, and how buttons
 * turn those events into clicks and visual states. Pointer calls such as PointerMove, PointerDown
 * and Click queue input, and Step delivers it in order, so tests assert on handlers after
 * stepping. Scene supplies two separate recorders: each keeps its own Heard list and also writes
 * name-prefixed entries to a shared Log, which shows the order across both. The button tests build
 * their own canvas instead.
 */
using Pawtown.Engine.Events;
using Pawtown.Engine.Ui;
using static Pawtown.Engine.Tests.Ui.UiFixture;

namespace Pawtown.Engine.Tests.Ui;

public sealed class PointerDispatchTests
{
    private sealed class Scene : IDisposable
    {
        /// <summary>
        /// Test and Log are set by their initialisers before this body runs, so the engine exists
        /// when the canvas is built and both recorders can share one log. The images give the bare
        /// rectangles something to hit.
        /// </summary>
        public Scene()
        {
            var canvas = Canvas();
            var a = Rect(canvas, "A", 100, 100, 200, 100);
            a.GameObject.AddComponent<Image>();
            A = a.GameObject.AddComponent<PointerRecorder>();
            A.Shared = Log;
            var b = Rect(canvas, "B", 600, 100, 200, 100);
            b.GameObject.AddComponent<Image>();
            B = b.GameObject.AddComponent<PointerRecorder>();
            B.Shared = Log;
        }

        public TestEngine Test { get; } = new();

        public List<string> Log { get; } = [];

        public PointerRecorder A { get; }

        public PointerRecorder B { get; }

        public UiSystem Ui => Test.Engine.Ui;

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void A_press_and_release_on_one_control_is_down_up_click_in_that_order_within_the_next_frame()
    {
        using var s = new Scene();
        s.Ui.PointerMove(Screen(200, 150));
        s.Ui.PointerDown();
        s.Ui.PointerUp();
        // Nothing is delivered until the frame runs, even though the whole press has been made.
        Assert.Empty(s.Log);

        s.Test.Step();
        Assert.Equal(["A.Enter", "A.Down", "A.Up", "A.Click"], s.Log);
        Assert.Empty(s.B.Heard);
    }

    [Fact]
    public void Pointer_up_goes_to_the_pressed_control_when_released_over_another_and_nothing_is_clicked()
    {
        using var s = new Scene();
        s.Ui.PointerMove(Screen(200, 150));
        s.Ui.PointerDown();
        s.Test.Step();
        s.Ui.PointerMove(Screen(700, 150));
        s.Ui.PointerUp();
        s.Test.Step();

        // The hover moves to B while the button is held, but the release belongs to A, where the
        // press began. No Click follows because the pointer ended elsewhere.
        Assert.Equal(["A.Enter", "A.Down", "A.Exit", "B.Enter", "A.Up"], s.Log);
    }

    [Fact]
    public void Pointer_up_goes_to_the_pressed_control_when_released_over_empty_space()
    {
        using var s = new Scene();
        s.Ui.PointerMove(Screen(200, 150));
        s.Ui.PointerDown();
        s.Ui.PointerMove(Screen(1000, 600));
        s.Ui.PointerUp();
        s.Test.Step();

        Assert.Equal(["Enter", "Down", "Exit", "Up"], s.A.Heard);
        Assert.Null(s.Ui.PressTarget);
    }

    [Fact]
    public void Losing_focus_releases_a_held_press_without_a_click_and_a_later_release_is_ignored()
    {
        using var s = new Scene();
        s.Ui.PointerMove(Screen(200, 150));
        s.Ui.PointerDown();
        s.Test.Step();
        Assert.Same(s.A.GameObject, s.Ui.PressTarget);

        // Losing focus ends the press and the hover together: A hears Up, then Exit, and no Click.
        // The PointerUp that arrives later finds no press to end and adds nothing.
        s.Ui.FocusLost();
        s.Test.Step();
        Assert.Equal(["Enter", "Down", "Up", "Exit"], s.A.Heard);
        Assert.False(s.Ui.IsPointerDown);

        s.Ui.PointerUp();
        s.Test.Step();
        Assert.Equal(["Enter", "Down", "Up", "Exit"], s.A.Heard);
    }

    [Fact]
    public void A_control_hidden_while_held_still_hears_its_release()
    {
        using var s = new Scene();
        s.Ui.PointerMove(Screen(200, 150));
        s.Ui.PointerDown();
        s.Test.Step();
        // Hiding A takes it out of hit testing, so there is no Click, but it still gets Up and
        // Exit and is not left believing it is held.
        s.A.GameObject.SetActive(false);
        s.Ui.PointerUp();
        s.Test.Step();

        Assert.Equal(["Enter", "Down", "Up", "Exit"], s.A.Heard);
    }

    [Fact]
    public void Press_and_pointer_up_hold_a_control_across_frames_like_a_hold_button()
    {
        using var s = new Scene();
        // Press aims at a control without moving the pointer over it beforehand, and Down is sent
        // once rather than repeated over the ten frames.
        Assert.True(s.Ui.Press(s.A.Transform));
        s.Test.Steps(10);
        Assert.Equal(["Enter", "Down"], s.A.Heard);
        s.Ui.PointerUp();
        s.Test.Step();
        Assert.Equal(["Enter", "Down", "Up", "Click"], s.A.Heard);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_rest_of_the_input_is_still_delivered()
    {
        // With rethrow off, the handler's exception goes to the captured log instead of failing
        // the test. Bad is queued first, so Good's click proves that delivery went on after the
        // throw.
        using var test = new TestEngine(rethrow: false);
        var canvas = Canvas();
        var button = Button(canvas, "Bad", 0, 0, 100, 100);
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        var other = Button(canvas, "Good", 200, 0, 100, 100);
        int good = 0;
        other.OnClick.AddListener(() => good++);

        test.Engine.Ui.Click(button.Transform);
        test.Engine.Ui.Click(other.Transform);
        test.Step();

        Assert.Equal(1, good);
        Assert.Contains(test.Captured.Entries, e => e.Text.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Button_clicks_run_the_scene_calls_then_the_code_listeners_and_clearing_keeps_the_scene_calls()
    {
        using var test = new TestEngine();
        var canvas = Canvas();
        var button = Button(canvas, "Play", 0, 0, 100, 100);
        var target = canvas.GameObject.AddComponent<CallCounter>();
        button.OnClick.Calls.Add(new SceneEventCall(target, nameof(CallCounter.Hit)));
        button.OnClick.Calls.Add(new SceneEventCall(target, nameof(CallCounter.HitWith), "x"));
        button.OnClick.AddListener(() => target.Calls.Add("code"));

        test.Engine.Ui.Click(button.Transform);
        test.Step();
        Assert.Equal(["Hit", "Hit:x", "code"], target.Calls);

        button.OnClick.RemoveAllListeners();
        test.Engine.Ui.Click(button.Transform);
        test.Step();
        // The list keeps growing across both clicks; the second adds only the two scene calls,
        // since RemoveAllListeners dropped the code listener.
        Assert.Equal(["Hit", "Hit:x", "code", "Hit", "Hit:x"], target.Calls);
    }

    [Fact]
    public void A_button_shows_hovered_then_pressed_only_while_the_held_pointer_stays_over_it()
    {
        using var test = new TestEngine();
        var canvas = Canvas();
        var button = Button(canvas, "Play", 100, 100, 200, 100);
        var ui = test.Engine.Ui;
        Assert.Equal(SelectionState.Normal, button.State);

        ui.PointerMove(Screen(200, 150));
        test.Step();
        Assert.Equal(SelectionState.Hovered, button.State);

        ui.PointerDown();
        test.Step();
        Assert.Equal(SelectionState.Pressed, button.State);

        ui.PointerMove(Screen(900, 600));
        test.Step();
        // State needs the pointer to be over the button as well as held, so it falls back to
        // Normal, while IsPressed stays true until the release.
        Assert.Equal(SelectionState.Normal, button.State);
        Assert.True(button.IsPressed);

        ui.PointerMove(Screen(200, 150));
        ui.PointerUp();
        test.Step();
        Assert.Equal(SelectionState.Hovered, button.State);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_panel_that_opens_under_a_still_pointer_takes_the_hover()
    {
        using var test = new TestEngine();
        var canvas = Canvas();
        var button = Button(canvas, "Play", 100, 100, 200, 100);
        var cover = Button(canvas, "Cover", 0, 0, 1280, 720);
        cover.GameObject.SetActive(false);
        test.Engine.Ui.PointerMove(Screen(200, 150));
        test.Step();
        Assert.True(button.IsHovered);

        // No pointer call is made here: Step itself looks again at what lies under the resting
        // pointer, and the later sibling Cover now wins.
        cover.GameObject.SetActive(true);
        test.Step();
        Assert.False(button.IsHovered);
        Assert.True(cover.IsHovered);
    }
}
