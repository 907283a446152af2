using Pawtown.Engine.Core;
using Pawtown.Engine.Events;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Ui;
using static Pawtown.Engine.Tests.Ui.UiFixture;

namespace Pawtown.Engine.Tests.Ui;

public sealed class FocusNavigationTests
{
    /// <summary>
    /// A menu of six buttons in two rows (made out of reading order on purpose), a HUD-like button
    /// left out of navigation, and a panel over a full-screen dim, opened by "Settings", whose
    /// "No" button is what Escape presses.
    /// </summary>
    private sealed class Menu : IDisposable
    {
        public Menu()
        {
            Canvas = Canvas();
            // Row one at y 500 (top of the screen), row two at y 300; canvas y points up.
            string[] names = ["Shop", "Play", "Settings", "Rate", "Share", "Exit"];
            (float X, float Y)[] places = [(500, 300), (100, 500), (300, 500), (100, 300), (500, 500), (300, 300)];
            for (int i = 0; i < names.Length; i++)
            {
                var button = Button(Canvas, names[i], places[i].X, places[i].Y, 150, 80);
                string name = names[i];
                button.OnClick.AddListener(() => Clicked.Add(name));
                Buttons[name] = button;
            }
            var hud = Button(Canvas, "Stick", 1000, 50, 150, 150);
            hud.Navigation = NavigationMode.None;
            Buttons["Stick"] = hud;
            // Buttons a player cannot use are passed over too.
            var locked = Button(Canvas, "Locked", 700, 500, 150, 80);
            locked.Interactable = false;

            Panel = new GameObject("Panel", new RectTransform());
            Panel.Transform.SetParent(Canvas.Transform);
            ((RectTransform)Panel.Transform).Stretch();
            var dim = Rect(Panel.Transform, "Dim", 0, 0, 1280, 720);
            dim.Stretch();
            dim.GameObject.AddComponent<Image>();
            foreach (var (name, x) in new[] { ("Yes", 400f), ("No", 700f) })
            {
                var button = Button(Panel.Transform, name, x, 300, 150, 80);
                button.OnClick.AddListener(() => Clicked.Add(name));
                Buttons[name] = button;
            }
            Buttons["No"].OnClick.AddListener(() => Panel.SetActive(false));
            Panel.AddComponent<EscapeAction>().Control = Buttons["No"];
            Panel.SetActive(false);
            Buttons["Settings"].OnClick.AddListener(() => Panel.SetActive(true));
        }

        public TestEngine Test { get; } = new();

        public Canvas Canvas { get; }

        public GameObject Panel { get; }

        public Dictionary<string, Button> Buttons { get; } = [];

        public List<string> Clicked { get; } = [];

        public UiSystem Ui => Test.Engine.Ui;

        public string? Focused => Ui.Focused?.Name;

        /// <summary>Presses and releases a key, one frame each, as a quick tap does.</summary>
        public void Tap(Key key, Key with = Key.None)
        {
            var input = Test.Engine.Input;
            input.Press(with);
            input.Press(key);
            Test.Step();
            input.Release(key);
            input.Release(with);
            Test.Step();
        }

        public List<string?> Taps(Key key, int count, Key with = Key.None)
        {
            var seen = new List<string?>();
            for (int i = 0; i < count; i++)
            {
                Tap(key, with);
                seen.Add(Focused);
            }
            return seen;
        }

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void Tab_goes_through_the_usable_controls_in_reading_order_and_wraps_and_shift_tab_goes_back()
    {
        using var m = new Menu();
        Assert.Null(m.Ui.Focused);
        Assert.False(m.Ui.FocusVisible);

        Assert.Equal(["Play", "Settings", "Share", "Rate", "Exit", "Shop", "Play"], m.Taps(Key.Tab, 7));
        Assert.True(m.Ui.FocusVisible);
        Assert.Equal(["Shop", "Exit", "Rate"], m.Taps(Key.Tab, 3, with: Key.LeftShift));
        Assert.Empty(m.Clicked);
    }

    [Fact]
    public void Shift_tab_with_nothing_focused_starts_at_the_last_control()
    {
        using var m = new Menu();
        Assert.Equal(["Shop"], m.Taps(Key.Tab, 1, with: Key.RightShift));
    }

    [Theory]
    [InlineData("Play", Key.RightArrow, "Settings")]
    [InlineData("Settings", Key.RightArrow, "Share")]
    [InlineData("Share", Key.RightArrow, "Share")]
    [InlineData("Settings", Key.DownArrow, "Exit")]
    [InlineData("Exit", Key.UpArrow, "Settings")]
    [InlineData("Play", Key.UpArrow, "Play")]
    [InlineData("Shop", Key.LeftArrow, "Exit")]
    [InlineData("Rate", Key.GamepadDpadRight, "Exit")]
    [InlineData("Share", Key.GamepadDpadDown, "Shop")]
    [InlineData("Exit", Key.GamepadDpadLeft, "Rate")]
    [InlineData("Exit", Key.GamepadDpadUp, "Settings")]
    public void Arrows_and_the_d_pad_move_to_the_nearest_control_in_their_direction_and_stop_at_the_edge(string from, Key key, string to)
    {
        using var m = new Menu();
        m.Ui.Focus(m.Buttons[from]);
        m.Tap(key);
        Assert.Equal(to, m.Focused);
    }

    [Fact]
    public void An_arrow_with_nothing_focused_focuses_the_first_control()
    {
        using var m = new Menu();
        m.Tap(Key.DownArrow);
        Assert.Equal("Play", m.Focused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.GamepadSouth)]
    public void Enter_space_and_the_bottom_face_button_press_the_focused_control_through_the_pointer_path(Key key)
    {
        using var m = new Menu();
        var recorder = m.Buttons["Play"].GameObject.AddComponent<PointerRecorder>();
        var target = m.Canvas.GameObject.AddComponent<CallCounter>();
        m.Buttons["Play"].OnClick.Calls.Add(new SceneEventCall(target, nameof(CallCounter.HitWith), "play"));
        m.Ui.PointerMove(Screen(1200, 700));
        m.Test.Step();
        m.Tap(Key.Tab);

        m.Tap(key);

        Assert.Equal(["Down", "Up", "Click"], recorder.Heard);
        Assert.Equal(["Hit:play"], target.Calls);
        Assert.Equal(["Play"], m.Clicked);
        // The pointer was not moved to do it, nor is anything left held.
        Assert.Equal(Screen(1200, 700), m.Ui.PointerPosition);
        Assert.False(m.Buttons["Play"].IsPressed);
        Assert.False(m.Ui.IsPointerDown);
    }

    /// <summary>
    /// Every click a button takes, by pointer or by key, is announced once, before the button's own
    /// calls (so a call that closes the panel cannot swallow its sound); a locked button, a press
    /// released elsewhere and navigation alone announce nothing.
    /// </summary>
    [Fact]
    public void Every_click_a_button_takes_is_announced_once_before_its_calls_whatever_pressed_it()
    {
        using var m = new Menu();
        var heard = new List<string>();
        m.Ui.ButtonClicked += b => heard.Add("announced " + b.Name);
        m.Buttons["Play"].OnClick.AddListener(() => heard.Add("called Play"));

        m.Ui.Click(m.Buttons["Play"].Transform);
        m.Test.Step();
        m.Tap(Key.Tab);
        m.Tap(Key.Tab);
        m.Tap(Key.Space);
        m.Tap(Key.GamepadSouth);
        m.Tap(Key.Escape);
        var locked = GameObject.FindIncludingInactive("Locked")!.Transform;
        m.Ui.Click(locked);
        m.Ui.Press(m.Buttons["Rate"].Transform);
        m.Ui.PointerMove(Screen(1200, 700));
        m.Ui.PointerUp();
        m.Test.Step();

        Assert.Equal(["announced Play", "called Play", "announced Settings", "announced Yes", "announced No"], heard);
    }

    [Fact]
    public void A_panel_over_a_dim_keeps_the_focus_inside_it_and_escape_closes_it_and_gives_the_focus_back()
    {
        using var m = new Menu();
        m.Tap(Key.Tab);
        m.Tap(Key.Tab);
        Assert.Equal("Settings", m.Focused);

        m.Tap(Key.Enter);
        Assert.True(m.Panel.ActiveSelf);
        // The opened panel takes the focus, and the keys cannot leave it.
        Assert.Equal("Yes", m.Focused);
        Assert.Equal(["No", "Yes", "No"], m.Taps(Key.Tab, 3));
        // Settings lies above, under the dim: the arrows do not reach it.
        Assert.Equal(["No", "Yes"], m.Taps(Key.UpArrow, 1).Concat(m.Taps(Key.LeftArrow, 1)));

        m.Tap(Key.Escape);
        Assert.False(m.Panel.ActiveSelf);
        Assert.Equal(["Settings", "No"], m.Clicked);
        Assert.Equal("Settings", m.Focused);
        Assert.True(m.Ui.FocusVisible);

        m.Tap(Key.GamepadSouth);
        m.Tap(Key.GamepadEast);
        Assert.False(m.Panel.ActiveSelf);
        Assert.Equal(["Settings", "No", "Settings", "No"], m.Clicked);
    }

    [Fact]
    public void Escape_presses_only_the_topmost_escape_action_and_nothing_while_its_control_is_hidden_or_covered()
    {
        using var m = new Menu();
        // The screen under the panel has an escape action of its own, as a play screen's pause button.
        m.Canvas.GameObject.AddComponent<EscapeAction>().Control = m.Buttons["Exit"];
        m.Tap(Key.Escape);
        Assert.Equal(["Exit"], m.Clicked);

        m.Panel.SetActive(true);
        m.Buttons["No"].GameObject.SetActive(false);
        m.Tap(Key.Escape);
        Assert.Equal(["Exit"], m.Clicked);

        // An overlay above everything, with no escape action, covers the screen's own button.
        var overlay = Canvas("Overlay", sortOrder: 10);
        var dim = Rect(overlay, "Dim", 0, 0, 1280, 720);
        dim.GameObject.AddComponent<Image>();
        m.Panel.SetActive(false);
        m.Tap(Key.Escape);
        Assert.Equal(["Exit"], m.Clicked);

        overlay.GameObject.SetActive(false);
        m.Tap(Key.Escape);
        Assert.Equal(["Exit", "Exit"], m.Clicked);
    }

    [Fact]
    public void The_focus_follows_the_moving_pointer_and_the_ring_hides_until_a_key_is_used_again()
    {
        using var m = new Menu();
        // The first report only says where the pointer is.
        m.Ui.PointerMove(Screen(175, 340));
        m.Test.Step();
        Assert.Null(m.Ui.Focused);

        m.Tap(Key.Tab);
        Assert.Equal("Play", m.Focused);
        m.Ui.PointerMove(Screen(176, 340));
        m.Test.Step();
        Assert.Equal("Rate", m.Focused);
        Assert.False(m.Ui.FocusVisible);

        // Over empty space, or over a control navigation leaves out, the focus stays where it was.
        m.Ui.PointerMove(Screen(900, 150));
        m.Test.Step();
        m.Ui.PointerMove(Screen(1075, 125));
        m.Test.Step();
        Assert.Equal("Rate", m.Focused);

        m.Tap(Key.RightArrow);
        Assert.Equal("Exit", m.Focused);
        Assert.True(m.Ui.FocusVisible);
    }

    /// <summary>
    /// The press keys also act in play (the gamepad's bottom button presses a door button): a control
    /// the pointer only passed over is not pressed by them. The first press shows the ring, the next presses.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.GamepadSouth)]
    public void A_press_key_while_the_ring_is_hidden_shows_it_and_presses_nothing(Key key)
    {
        using var m = new Menu();
        m.Ui.PointerMove(Screen(175, 340));
        m.Test.Step();
        m.Ui.PointerMove(Screen(176, 340));
        m.Test.Step();
        Assert.Equal("Rate", m.Focused);
        Assert.False(m.Ui.FocusVisible);

        m.Tap(key);
        Assert.Empty(m.Clicked);
        Assert.True(m.Ui.FocusVisible);

        m.Tap(key);
        Assert.Equal(["Rate"], m.Clicked);
    }

    [Fact]
    public void A_focused_slider_takes_left_and_right_as_steps_of_its_value_and_up_and_down_move_on()
    {
        using var m = new Menu();
        var rect = Rect(m.Canvas, "Volume", 100, 150, 400, 40);
        var slider = new Slider { MinValue = 0, MaxValue = 1, Value = 0.5f };
        rect.GameObject.AddComponent(slider);
        var steps = new Slider { MinValue = 0, MaxValue = 3, WholeNumbers = true, Value = 3 };
        Rect(m.Canvas, "Quality", 600, 150, 400, 40).GameObject.AddComponent(steps);
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        m.Ui.Focus(slider);
        m.Tap(Key.RightArrow);
        m.Tap(Key.GamepadDpadRight);
        m.Tap(Key.LeftArrow);
        Assert.Equal(0.6f, slider.Value, 4);
        Assert.Equal([0.6f, 0.7f, 0.6f], heard.Select(v => MathF.Round(v, 4)));
        // Enter on a slider is no press: the pointer's press would set the value from its x.
        m.Tap(Key.Enter);
        Assert.Equal(0.6f, slider.Value, 4);

        m.Ui.Focus(steps);
        m.Tap(Key.RightArrow);
        m.Tap(Key.LeftArrow);
        Assert.Equal(2f, steps.Value);

        m.Tap(Key.UpArrow);
        Assert.Equal("Shop", m.Focused);
    }

    [Fact]
    public void A_focused_control_that_goes_away_loses_the_focus_and_the_keys_find_what_shows_now()
    {
        using var m = new Menu();
        m.Ui.Focus(m.Buttons["Exit"]);
        m.Buttons["Exit"].GameObject.SetActive(false);
        m.Test.Step();
        Assert.Null(m.Ui.Focused);
        Assert.False(m.Ui.FocusVisible);

        m.Buttons["Exit"].GameObject.SetActive(true);
        m.Tap(Key.Tab);
        Assert.Equal("Play", m.Focused);
        m.Buttons["Play"].Interactable = false;
        m.Test.Step();
        // In keyboard use the focus moves on to the first control still there.
        Assert.Equal("Settings", m.Focused);
    }
}
