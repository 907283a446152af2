using System.Numerics;
using Pawtown.Desktop.Host;
using Pawtown.Desktop.InputDevices;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Ui;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Pawtown.Desktop.Tests.InputDevices;

/// <summary>
/// The poller against hand-set devices, frame by frame: what raylib's state showed, what its key
/// queue held and what the display's listener heard, and what the engine's input and the UI made
/// of it. Frames are written as tokens, and the outcome as "frame:what happened" for each frame
/// where something did.
/// </summary>
public sealed class RaylibInputPollerTests : IDisposable
{
    private readonly FakeDevices _devices = new();
    private readonly FocusGate _focus = new();
    private readonly GameEngine _engine;
    private readonly RaylibInputPoller _poller;
    private readonly List<string> _frame = [];
    private readonly List<string> _seen = [];
    private int _frames;

    public RaylibInputPollerTests()
    {
        var scenes = new CodeSceneSource().Add("Taps", () =>
        {
            var canvas = new GameObject("Canvas", new RectTransform());
            canvas.AddComponent<Canvas>();
            var rect = new RectTransform();
            var button = new GameObject("Button", rect);
            button.Transform.SetParent(canvas.Transform);
            rect.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 400));
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            button.AddComponent<PointerNotes>().Heard = _frame;
        });
        _engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Scenes = scenes });
        _engine.Scenes.LoadNow("Taps");
        _poller = new RaylibInputPoller(_engine, _focus, _devices);
        _engine.InputPhase = _poller.Poll;
        _engine.Ui.ButtonClicked += _ => _frame.Add("click");
    }

    public void Dispose()
    {
        _engine.InputPhase = null;
        _engine.Dispose();
    }

    /// <summary>Notes the presses and releases the pointer makes on the button it sits on.</summary>
    private sealed class PointerNotes : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public List<string> Heard { get; set; } = [];

        public void OnPointerDown(PointerEventData eventData) => Heard.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Heard.Add("up");
    }

    /// <summary>
    /// Pointer frames, three characters each: raylib's button held (H) or not (-); the presses the
    /// listener heard since the last frame; the listener's button down (h) or not (.).
    /// </summary>
    [Theory]
    [InlineData("a tap between two frames", "-0. -1. -0.", "2:down up click")]
    [InlineData("a tap whose press the listener heard a frame before its release", "-1h -0. -0.", "2:down up click")]
    [InlineData("two taps between two frames", "-2.", "1:down up click down up click")]
    [InlineData("a hold both see in the same frames", "H1h H0h H0h -0.", "1:down 4:up click")]
    [InlineData("a hold the listener hears a frame early, press and release", "-1h H0h H0. -0.", "2:down 4:up click")]
    [InlineData("a hold raylib shows a frame before the listener", "H0. H1h -0h -0.", "1:down 3:up click")]
    [InlineData("a release and a press again between two frames of a hold", "H1h H1h -0.", "1:down 2:up click down 3:up click")]
    [InlineData("a press held on another client's grab, never shown here", "-1h -0h -0h -0h -0.", "")]
    public void Pointer_presses_heard_between_frames_are_clicks_once_each(string why, string frames, string expected)
    {
        foreach (var frame in frames.Split(' '))
        {
            _devices.PrimaryHeld = frame[0] == 'H';
            _devices.HeardPresses = frame[1] - '0';
            _devices.HeardDown = frame[2] == 'h';
            Step();
        }

        Assert.True(expected == Seen(), $"{why}: {Seen()}");
    }

    [Fact]
    public void Taps_are_not_clicks_off_the_window_just_after_focus_returns_or_where_nothing_hears_them()
    {
        _devices.PointerOnWindow = false;
        TapFrame();
        _devices.PointerOnWindow = true;
        Assert.Equal("", Seen());

        _focus.Update(focused: false, primaryDown: false, now: 10);
        _focus.Update(focused: true, primaryDown: false, now: 11);
        _poller.Reset();
        TapFrame();
        Assert.Equal("", Seen());
        _focus.Update(focused: true, primaryDown: false, now: 11 + (FocusGate.Grace * 2));
        TapFrame();
        Assert.Equal("3:down up click", Seen());

        // Without a listener a held press still clicks, as raylib shows it.
        _devices.Listening = false;
        TapFrame();
        _devices.PrimaryHeld = true;
        Step();
        _devices.PrimaryHeld = false;
        Step();
        Assert.Equal("3:down up click 5:down 6:up click", Seen());
    }

    /// <summary>
    /// Key frames, two characters each: the presses of E in raylib's queue, and E down (D) or not (-)
    /// in raylib's state. A frame notes the engine's GetKeyDown, GetKeyUp and GetKey for E.
    /// </summary>
    [Theory]
    [InlineData("a tap between two frames", "0- 1- 0-", "2:down up")]
    [InlineData("a press held while the key repeats", "1D 0D 0D 0-", "1:down held 2:held 3:held 4:up")]
    [InlineData("a release and a press again between two frames", "1D 1D 0-", "1:down held 2:down up held 3:up")]
    [InlineData("a press the queue missed, raylib's state shows it", "0D 0-", "1:down held 2:up")]
    public void Keys_pressed_between_frames_are_pressed_and_released_once(string why, string frames, string expected)
    {
        foreach (var frame in frames.Split(' '))
        {
            for (int i = frame[0] - '0'; i > 0; i--)
                _devices.PressedKeys.Enqueue(KeyboardKey.E);
            if (frame[1] == 'D')
                _devices.KeysDown.Add(KeyboardKey.E);
            else
                _devices.KeysDown.Remove(KeyboardKey.E);
            Step();
        }

        Assert.True(expected == Seen(), $"{why}: {Seen()}");
    }

    [Fact]
    public void A_tapped_key_a_binding_waits_for_is_taken_once_and_reaches_nothing_else()
    {
        _engine.Input.Capture.Begin();
        _devices.PressedKeys.Enqueue(KeyboardKey.E);
        Step();
        Step();

        Assert.True(_engine.Input.Capture.TryCollect(out var taken));
        Assert.Equal(Key.E, taken);
        Assert.Equal("", Seen());
        _devices.PressedKeys.Enqueue(KeyboardKey.E);
        Step();
        Assert.False(_engine.Input.Capture.TryCollect(out _));
        Assert.Equal("3:down up", Seen());
    }

    [Fact]
    public void Frames_with_taps_and_holds_of_keys_and_the_pointer_allocate_nothing()
    {
        void Frame(int i, bool clear = true)
        {
            if (clear)
                _frame.Clear();
            if (i % 6 == 0)
            {
                _devices.PressedKeys.Enqueue(KeyboardKey.E);
                _devices.PressedKeys.Enqueue(KeyboardKey.Space);
                _devices.HeardPresses = 1;
            }
            _devices.PrimaryHeld = i % 6 is 3 or 4;
            _devices.HeardDown = _devices.PrimaryHeld;
            if (i % 6 == 3)
                _devices.HeardPresses = 1;
            _devices.PointerPosition = new Vector2(600 + (i % 5), 360);
            _engine.Step(1.0 / 60);
        }

        for (int i = 0; i < 120; i++)
            Frame(i);
        _frame.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
            Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The frames did click: six of them hold a tap and a short hold.
        _frame.Clear();
        for (int i = 0; i < 6; i++)
            Frame(i, clear: false);
        Assert.True(2 == _frame.Count(what => what == "click"), string.Join(",", _frame));
    }

    /// <summary>A frame with a tap the listener heard and raylib never showed.</summary>
    private void TapFrame()
    {
        _devices.HeardPresses = 1;
        _devices.HeardDown = false;
        Step();
    }

    private void Step()
    {
        _frames++;
        _frame.Clear();
        _engine.Step(1.0 / 60);
        var input = _engine.Input;
        if (input.GetKeyDown(Key.E))
            _frame.Add("down");
        if (input.GetKeyUp(Key.E))
            _frame.Add("up");
        if (input.GetKey(Key.E))
            _frame.Add("held");
        if (_frame.Count > 0)
            _seen.Add($"{_frames}:{string.Join(' ', _frame)}");
    }

    private string Seen() => string.Join(' ', _seen);
}
