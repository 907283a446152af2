/*
 * Checks how UI controls limit the values given to them and when they report a change. The sliders
 * are placed on a canvas with known coordinates, so pointer positions can be turned into expected
 * values by hand. A slider behaves differently before it is added to an object: values are then
 * held without events or clamping, and the range is applied on creation.
 */
using Pawtown.Engine.Core;
using Pawtown.Engine.Events;
using Pawtown.Engine.Ui;
using static Pawtown.Engine.Tests.Ui.UiFixture;

namespace Pawtown.Engine.Tests.Ui;

public sealed class ControlValueTests
{
    /// <summary>
    /// NaN needs its own rule, since comparing it with either limit is false and a plain clamp
    /// would let it through; here it becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.25f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Image_fill_is_kept_within_0_and_1(float assigned, float expected)
    {
        using var test = new TestEngine();
        var image = new GameObject("Bar", new RectTransform()).AddComponent<Image>();
        image.FillAmount = assigned;
        Assert.Equal(expected, image.FillAmount);
    }

    private static Slider NewSlider(Component parent, float min, float max, bool whole = false)
    {
        var rect = Rect(parent, "Slider", 100, 100, 400, 40);
        var slider = new Slider { MinValue = min, MaxValue = max, WholeNumbers = whole };
        // Added only after the range is set, so the slider is created with its final limits.
        rect.GameObject.AddComponent(slider);
        return slider;
    }

    /// <summary>
    /// The last row shows that rounding comes before clamping: 0.5 rounds to 0, which lies below
    /// the minimum and is raised to 0.2. The result is then not a whole number, because the range
    /// wins.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.3f, 0.3f)]
    [InlineData(0f, 1f, false, 2f, 1f)]
    [InlineData(0f, 1f, false, -1f, 0f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0f, 10f, true, 12f, 10f)]
    [InlineData(-5f, 5f, false, -7f, -5f)]
    [InlineData(0.2f, 0.8f, true, 0.5f, 0.2f)]
    public void Slider_values_are_clamped_to_the_range_and_rounded_when_whole(float min, float max, bool whole, float assigned, float expected)
    {
        using var test = new TestEngine();
        var slider = NewSlider(Canvas(), min, max, whole);
        slider.Value = assigned;
        Assert.Equal(expected, slider.Value, 5);
    }

    [Fact]
    public void Slider_changes_raise_the_event_with_the_new_value_from_the_scene_and_from_code()
    {
        using var test = new TestEngine();
        var canvas = Canvas();
        var target = canvas.GameObject.AddComponent<CallCounter>();
        var slider = new Slider();
        // A call stored the way a scene holds it, next to the listener added from code.
        // UsesEventValue passes the slider's new value to the target's method.
        slider.OnValueChanged.Calls.Add(new SceneEventCall(target, nameof(CallCounter.Take)) { UsesEventValue = true });
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        // Values given before the slider exists in the world (as a scene file sets them) are silent.
        slider.Value = 0.7f;
        Rect(canvas, "Volume", 0, 0, 100, 20).GameObject.AddComponent(slider);
        Assert.Empty(heard);

        // Four assignments and one silent set give three events. The repeated 0.3 changes nothing,
        // 5 is reported as the clamped 1, and lowering the maximum to 0.05 pulls the silent 0.1
        // down and reports that.
        slider.Value = 0.3f;
        slider.Value = 0.3f;
        slider.Value = 5f;
        slider.SetValueWithoutNotify(0.1f);
        slider.MaxValue = 0.05f;

        Assert.Equal([0.3f, 1f, 0.05f], heard);
        Assert.Equal(["Take:0.3", "Take:1", "Take:0.05"], target.Calls);
    }

    [Fact]
    public void A_value_set_before_its_range_while_a_scene_is_built_is_kept_and_clamped_at_creation()
    {
        using var test = new TestEngine();
        var canvas = Canvas();
        // Value is assigned while the maximum is still at its default of 1, as narrow's result
        // shows. Clamping at that moment would lose the 5 before the maximum of 10 arrives.
        var wide = new Slider { Value = 5, MaxValue = 10 };
        var narrow = new Slider { Value = 5 };
        Rect(canvas, "Wide", 0, 0, 100, 20).GameObject.AddComponent(wide);
        Rect(canvas, "Narrow", 0, 50, 100, 20).GameObject.AddComponent(narrow);

        Assert.Equal(5f, wide.Value);
        Assert.Equal(0.5f, wide.NormalizedValue);
        Assert.Equal(1f, narrow.Value);
    }

    [Fact]
    public void Pressing_and_dragging_on_a_slider_sets_its_value_from_the_pointer_x()
    {
        using var test = new TestEngine();
        var slider = NewSlider(Canvas(), 0f, 1f);
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        var ui = test.Engine.Ui;

        // The slider spans x from 100 to 500, so x = 200 gives (200 − 100) / 400 = 0.25.
        ui.PointerMove(Screen(200, 120));
        ui.PointerDown();
        test.Step();
        Assert.Equal(0.25f, slider.Value, 4);

        // This y lies below or above the 40-unit-high slider, yet the drag goes on and only x
        // counts: 300 / 400 = 0.75.
        ui.PointerMove(Screen(400, 300));
        test.Step();
        Assert.Equal(0.75f, slider.Value, 4);

        // All three inputs come before one step, so their order must be kept. The move to 900 is
        // clamped to 1, and the move to 300 follows the release; treated as a drag, it would give
        // 0.5.
        ui.PointerMove(Screen(900, 120));
        ui.PointerUp();
        ui.PointerMove(Screen(300, 120));
        test.Step();
        Assert.Equal(1f, slider.Value, 4);
        Assert.Equal(3, heard.Count);

        slider.Interactable = false;
        ui.PointerMove(Screen(150, 120));
        ui.PointerDown();
        ui.PointerUp();
        test.Step();
        Assert.Equal(1f, slider.Value, 4);
    }

    [Fact]
    public void Text_shows_all_of_its_characters_without_a_reveal()
    {
        using var test = new TestEngine();
        var text = new GameObject("Label", new RectTransform()).AddComponent<Text>();
        text.Value = null!;
        Assert.Equal("", text.Value);
        text.Value = "Find the ball";
        // Every character of the 13, spaces included, counts as visible as soon as the value is
        // set.
        Assert.Equal(13, text.VisibleCharacterCount);
        Assert.False(text.RaycastTarget);
    }
}
