/*
 * Checks which control receives a press when several overlap, and which covering, hidden or
 * disabled objects keep a click from arriving. Each test builds its canvas through the fixture
 * helpers, then moves and presses the pointer at a point or calls Click on a transform. HitTest,
 * CanHit and Click answer at once, while the button's listeners run during the next Step, so
 * counts are read only after stepping. Positions are canvas units with y up, relative to the
 * parent, and Screen turns a canvas point into a pointer position.
 */
using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;
using static Pawtown.Engine.Tests.Ui.UiFixture;

namespace Pawtown.Engine.Tests.Ui;

public sealed class HitTestingTests
{
    /// <summary>
    /// The listener and the returned function share one captured local, so a caller can read the
    /// running total at any later moment.
    /// </summary>
    private static Func<int> CountClicks(Button button)
    {
        int count = 0;
        button.OnClick.AddListener(() => count++);
        return () => count;
    }

    [Fact]
    public void The_later_sibling_is_on_top_where_two_buttons_overlap()
    {
        using var test = new TestEngine();
        var canvas = Canvas();
        var under = CountClicks(Button(canvas, "Under", 100, 100, 200, 100));
        var over = CountClicks(Button(canvas, "Over", 150, 100, 200, 100));
        var ui = test.Engine.Ui;

        // Under spans x 100 to 300 and Over 150 to 350, so x 175 lies on both and x 120, used
        // next, lies on Under alone.
        ui.PointerMove(Screen(175, 150));
        ui.PointerDown();
        ui.PointerUp();
        test.Step();
        Assert.Equal((1, 0), (over(), under()));

        ui.PointerMove(Screen(120, 150));
        ui.PointerDown();
        ui.PointerUp();
        test.Step();
        Assert.Equal((1, 1), (over(), under()));
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_the_order_of_creation()
    {
        using var test = new TestEngine();
        var high = Canvas("High", sortOrder: 5);
        var low = Canvas("Low", sortOrder: 0);
        var top = Button(high, "Top", 0, 0, 400, 400);
        var bottom = Button(low, "Bottom", 0, 0, 400, 400);
        var topClicks = CountClicks(top);
        var bottomClicks = CountClicks(bottom);
        var ui = test.Engine.Ui;

        // Canvases lists the lowest sort order first, so the last entry is the topmost, although
        // High was created before Low.
        Assert.Equal([low, high], ui.Canvases);
        Assert.False(ui.CanHit(bottom.Transform));
        Assert.True(ui.Click(top.Transform));
        test.Step();
        Assert.Equal((1, 0), (topClicks(), bottomClicks()));

        // Raising Low from 0 to 9 puts it above High's 5, and the next query already sees the new
        // order without a Step in between.
        low.SortOrder = 9;
        Assert.Equal([high, low], ui.Canvases);
        Assert.True(ui.Click(bottom.Transform));
        test.Step();
        Assert.Equal((1, 1), (topClicks(), bottomClicks()));
    }

    [Fact]
    public void A_dim_panel_image_blocks_the_buttons_below_it_until_it_is_hidden()
    {
        using var test = new TestEngine();
        var canvas = Canvas();
        var button = Button(canvas, "Play", 100, 100, 200, 100);
        var clicks = CountClicks(button);
        var dim = Rect(canvas, "Dim", 0, 0, 1280, 720);
        dim.GameObject.AddComponent<Image>().Color = Color.Black.WithAlpha(0.55f);
        var ui = test.Engine.Ui;

        // Click refuses a covered target and returns false; the real pointer presses at the same
        // spot must then agree with it.
        Assert.False(ui.Click(button.Transform));
        ui.PointerMove(Screen(200, 150));
        ui.PointerDown();
        ui.PointerUp();
        test.Step();
        Assert.Equal(0, clicks());
        Assert.Same(dim, ui.HitTest(Screen(200, 150)));

        dim.GameObject.SetActive(false);
        Assert.True(ui.Click(button.Transform));
        test.Step();
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Inactive_controls_are_not_hit_and_clicking_them_queues_nothing()
    {
        using var test = new TestEngine();
        var canvas = Canvas();
        var below = Button(canvas, "Below", 100, 100, 200, 100);
        var above = Button(canvas, "Above", 100, 100, 200, 100);
        var belowClicks = CountClicks(below);
        var aboveClicks = CountClicks(above);
        above.GameObject.SetActive(false);

        Assert.False(test.Engine.Ui.Click(above.Transform));
        Assert.True(test.Engine.Ui.Click(below.Transform));
        test.Step();
        Assert.Equal((1, 0), (belowClicks(), aboveClicks()));

        // InPanel stays active itself and is unreachable because its parent is inactive. The point
        // (550, 550) also misses Below, which ends at (300, 200), so the hit test finds nothing.
        var panel = Rect(canvas, "Panel", 0, 0, 1280, 720);
        var inPanel = Button(panel, "InPanel", 500, 500, 100, 100);
        panel.GameObject.SetActive(false);
        Assert.False(test.Engine.Ui.CanHit(inPanel.Transform));
        Assert.Null(test.Engine.Ui.HitTest(Screen(550, 550)));
    }

    [Fact]
    public void A_label_lets_the_press_through_and_a_child_image_passes_it_up_to_its_button()
    {
        using var test = new TestEngine();
        var canvas = Canvas();
        var button = Button(canvas, "Buy", 100, 100, 300, 100);
        var clicks = CountClicks(button);
        var label = Rect(button, "Label", 0, 0, 300, 100);
        label.GameObject.AddComponent<Text>().Value = "Buy";
        var icon = Rect(button, "Icon", 10, 10, 50, 50);
        icon.GameObject.AddComponent<Image>();
        var ui = test.Engine.Ui;

        // The label is a child covering the whole button, yet its text is no hit target. The
        // icon's image is one: it spans 110 to 160 on both axes, so (130, 130) returns the icon,
        // and its click climbs to the button.
        Assert.Same(button.Transform, ui.HitTest(Screen(250, 150)));
        Assert.Same(icon, ui.HitTest(Screen(130, 130)));
        Assert.True(ui.Click(icon));
        test.Step();
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_group_that_does_not_block_lets_the_pointer_through_and_a_non_interactable_group_disables_its_buttons()
    {
        using var test = new TestEngine();
        var canvas = Canvas();
        var below = Button(canvas, "Below", 0, 0, 400, 400);
        var belowClicks = CountClicks(below);
        var overlay = Rect(canvas, "Overlay", 0, 0, 400, 400);
        overlay.GameObject.AddComponent<Image>();
        var group = overlay.GameObject.AddComponent<CanvasGroup>();

        group.BlocksRaycasts = false;
        Assert.True(test.Engine.Ui.Click(below.Transform));
        test.Step();
        Assert.Equal(1, belowClicks());

        var inner = Button(overlay, "Inner", 0, 0, 100, 100);
        var innerClicks = CountClicks(inner);
        group.BlocksRaycasts = true;
        group.Interactable = false;
        // True means the press reached Inner, not that the button acted on it. Below's count of 1
        // is left from the first click: the disabled Inner does not pass the press down.
        Assert.True(test.Engine.Ui.Click(inner.Transform));
        test.Step();
        Assert.Equal((0, 1), (innerClicks(), belowClicks()));
        Assert.Equal(SelectionState.Disabled, inner.State);
    }

    [Fact]
    public void A_non_interactable_button_takes_no_click_but_still_covers_what_is_below()
    {
        using var test = new TestEngine();
        var canvas = Canvas();
        var below = Button(canvas, "Below", 0, 0, 400, 400);
        var disabled = Button(canvas, "Disabled", 0, 0, 400, 400);
        var belowClicks = CountClicks(below);
        var disabledClicks = CountClicks(disabled);
        disabled.Interactable = false;

        // Click succeeds because Disabled is the topmost hit, but neither listener runs; a
        // disabled button still shields what it covers.
        Assert.True(test.Engine.Ui.Click(disabled.Transform));
        test.Step();
        Assert.Equal((0, 0), (disabledClicks(), belowClicks()));
        Assert.False(disabled.IsPressed);
        Assert.Equal(SelectionState.Disabled, disabled.State);
    }
}
