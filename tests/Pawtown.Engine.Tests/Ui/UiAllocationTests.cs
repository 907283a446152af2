/*
 * Checks that the UI's per-frame work puts nothing on the managed heap once it has warmed up. Both
 * tests build 40 buttons through UiFixture and define a local Frame function that feeds input,
 * steps the engine and walks the draw order. Frame runs unmeasured first, then the thread's
 * allocated byte count is compared across a longer run. The closing asserts show that the UI was
 * really working, so a zero can't come from idle frames.
 */
using Pawtown.Engine.Animation;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Ui;
using static Pawtown.Engine.Tests.Ui.UiFixture;

namespace Pawtown.Engine.Tests.Ui;

public sealed class UiAllocationTests
{
    /// <summary>
    /// Handed to the walk by ref as a struct, so the visitor itself is not boxed and cannot add to
    /// the measured bytes.
    /// </summary>
    private struct RectSum : IUiVisitor
    {
        public float Total;

        public void Visit(in UiNode node) => Total += node.ScreenRect.Width + (node.GameObject.GetComponent<Text>()?.VisibleCharacterCount ?? 0);
    }

    [Fact]
    public void Frames_with_a_moving_pointer_pulsing_buttons_a_typewriter_and_a_draw_walk_allocate_nothing()
    {
        using var test = new TestEngine();
        var canvas = Canvas();
        var grid = Rect(canvas, "Grid", 100, 100, 1000, 500);
        for (int i = 0; i < 40; i++)
        {
            // Ten columns by rows of 100 units: i = 23 lands at (300, 200) inside the grid.
            var button = Button(grid, "Level" + i, (i % 10) * 100, (i / 10) * 100, 90, 90);
            Rect(button, "Label", 0, 0, 90, 90).GameObject.AddComponent<Text>().Value = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (i % 5 == 0)
                button.GameObject.AddComponent(new Animator { Tracks = [new AnimationTrack { From = 1, To = 1.06f, Duration = 0.4f, Wrap = TrackWrap.PingPong }] });
        }
        var task = Rect(canvas, "Task", 0, 650, 600, 60);
        task.GameObject.AddComponent<Text>();
        var typewriter = task.GameObject.AddComponent<TextAnimator>();
        // The text's 61 characters take about 12 seconds at this rate, so the typewriter is still
        // running at the final assert.
        typewriter.CharactersPerSecond = 5;
        typewriter.SetText("Bring the slipper back to the kennel before the time runs out");
        typewriter.Play(0.2f);
        var ui = test.Engine.Ui;

        void Frame(int i)
        {
            // Cycles through x = 150, 250 and 350, which lie on the first three buttons, so the
            // hovered button changes with each frame.
            ui.PointerMove(Screen(150 + ((i % 3) * 100), 150));
            if (i % 20 == 0)
                ui.PointerDown();
            if (i % 20 == 10)
                ui.PointerUp();
            test.Step();
            var sum = new RectSum();
            ui.VisitDrawOrder(ref sum);
        }

        // Warm-up lets one-time costs, such as buffers growing to size, fall outside the
        // measurement.
        for (int i = 0; i < 120; i++)
            Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
            Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(typewriter.IsPlaying);
    }

    [Fact]
    public void Frames_with_the_keys_moving_the_focus_pressing_and_escaping_allocate_nothing()
    {
        using var test = new TestEngine();
        var canvas = Canvas();
        var grid = Rect(canvas, "Grid", 100, 100, 1000, 500);
        // Counted by a handler beside each button, as the events' own listener lists copy themselves when run.
        var counter = new ClickCounter();
        for (int i = 0; i < 40; i++)
            Button(grid, "Level" + i, (i % 10) * 100, (i / 10) * 100, 90, 90).GameObject.AddComponent<ClickCounter>().Total = counter;
        var close = Button(canvas, "Close", 1150, 600, 60, 60);
        close.GameObject.AddComponent<ClickCounter>().Total = counter;
        canvas.GameObject.AddComponent<EscapeAction>().Control = close;
        var input = test.Engine.Input;
        Key[] keys = [Key.Tab, Key.RightArrow, Key.DownArrow, Key.GamepadDpadLeft, Key.Enter, Key.Escape, Key.UpArrow];

        void Frame(int i)
        {
            var key = keys[i % keys.Length];
            input.Press(key);
            test.Step();
            input.Release(key);
            test.Step();
            var sum = new RectSum();
            test.Engine.Ui.VisitDrawOrder(ref sum);
        }

        for (int i = 0; i < 100; i++)
            Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 400; i++)
            Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Enter and Escape come up 28 times in the warm-up and 114 times in the measured run. The
        // counter is not reset between them, so passing 100 needs clicks from the measured frames
        // too.
        Assert.True(counter.Count > 100, $"Only {counter.Count} presses landed.");
        Assert.True(test.Engine.Ui.FocusVisible);
    }
}
