/*
 * These tests check where the UI system puts rectangles on screen and in what order it walks them.
 * Each builds a small canvas in a fresh test engine, sets anchors, pivots, sizes or scales, and
 * then asks the engine's UI for the resulting pixel rectangle. Two theories take their windows and
 * expected rectangles from tables, one for canvases that match width or height and one for
 * expanding canvases. The remaining tests cover scaling about a pivot, including hit testing, and
 * the draw-order walk, which a small visitor struct records as strings.
 */
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;
using static Pawtown.Engine.Tests.Ui.UiFixture;

namespace Pawtown.Engine.Tests.Ui;

public sealed class LayoutTests
{
    /// <summary>
    /// A row holds the layout name, the window's width and height, the width-or-height match and
    /// the expected rectangle in pixels. Expected y counts down from the window's top, while
    /// offsets on a rect count up. Where both sides give the same ratio, as 2560/1280 and 1440/720
    /// do, the match value makes no difference.
    /// </summary>
    public static TheoryData<string, int, int, float, UiRect> Cases => new()
    {
        // A 200x100 rect pinned to the top-right corner, 20 units in from each edge.
        { "top-right", 1280, 720, 0.5f, new UiRect(1060, 20, 200, 100) },
        // Twice the reference size: everything doubles.
        { "top-right", 2560, 1440, 0.5f, new UiRect(2120, 40, 400, 200) },
        // Matching width only on a wide window: scale 1920/1280 = 1.5.
        { "top-right", 1920, 720, 0f, new UiRect(1590, 30, 300, 150) },
        // Matching height only on the same window: scale 1, the canvas is wider.
        { "top-right", 1920, 720, 1f, new UiRect(1700, 20, 200, 100) },
        // Stretched to the parent with a 10-unit margin.
        { "stretch", 1280, 720, 0.5f, new UiRect(10, 10, 1260, 700) },
        // Centred, 300x50, moved 100 up from the centre.
        { "centre", 1280, 720, 0.5f, new UiRect(490, 235, 300, 50) },
        // A child stretched across the bottom half of a centred 400x200 parent.
        { "child", 1280, 720, 0.5f, new UiRect(440, 360, 400, 100) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_rect_is_laid_out_from_anchors_pivot_size_and_offset_and_scaled_to_the_window(string layout, int width, int height, float match, UiRect expected)
    {
        using var test = new TestEngine();
        test.Engine.Ui.SetScreenSize(width, height);
        var canvas = Canvas();
        canvas.MatchWidthOrHeight = match;
        var rect = new RectTransform();
        _ = new GameObject("Rect", rect);
        rect.SetParent(canvas.Transform);
        // The rectangle compared at the end is this one, except in the child case, where the
        // parent is only the frame.
        Transform measured = rect;
        switch (layout)
        {
            case "top-right":
                // The offset is negative because it leads from the top-right anchor back into the
                // canvas: x is 1280 - 20 - 200 = 1060 at scale 1.
                rect.Place(Vector2.One, new Vector2(200, 100), new Vector2(-20, -20));
                break;
            case "stretch":
                rect.Stretch(10);
                break;
            case "centre":
                // Anchors and pivot are left alone, so this case also pins their defaults to the
                // centre: y is 720/2 - 100 - 50/2 = 235.
                rect.SizeDelta = new Vector2(300, 50);
                rect.AnchoredPosition = new Vector2(0, 100);
                break;
            case "child":
                rect.SizeDelta = new Vector2(400, 200);
                // With a zero SizeDelta the anchors alone set the size. The parent spans y 260 to
                // 460 on screen, and anchors 0 to 0.5 count from its bottom, which gives 360 to
                // 460.
                var child = new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0.5f), SizeDelta = Vector2.Zero };
                _ = new GameObject("Child", child);
                child.SetParent(rect);
                measured = child;
                break;
        }

        var actual = test.Engine.Ui.ScreenRectOf(measured);
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    /// <summary>
    /// The scale is the smaller of width/1280 and height/720. For 1600x160 that is 160/720 = 0.222,
    /// so the 200-unit width becomes 44.444 pixels and x is 1600 - 4.444 - 44.444 = 1551.111.
    /// </summary>
    public static TheoryData<int, int, UiRect> ExpandCases => new()
    {
        // The reference size itself: one unit a pixel.
        { 1280, 720, new UiRect(1060, 20, 200, 100) },
        // The smallest window, 16:9 and 4:3: half size, the 4:3 canvas 1280x960 units.
        { 640, 360, new UiRect(530, 10, 100, 50) },
        { 640, 480, new UiRect(530, 10, 100, 50) },
        // 21:9: the height sets the scale, 1.5, and the canvas is 1707 units wide.
        { 2560, 1080, new UiRect(2230, 30, 300, 150) },
        // Shapes far outside any screen's still fit the whole reference rectangle.
        { 1600, 160, new UiRect(1551.111f, 4.444f, 44.444f, 22.222f) },
        { 320, 1000, new UiRect(265, 5, 50, 25) },
        { 1, 1, new UiRect(0.828f, 0.016f, 0.156f, 0.078f) },
    };

    [Theory]
    [MemberData(nameof(ExpandCases))]
    public void An_expanding_canvas_fits_the_whole_reference_size_in_any_window_and_grows_along_its_longer_side(int width, int height, UiRect expected)
    {
        using var test = new TestEngine();
        test.Engine.Ui.SetScreenSize(width, height);
        var canvas = Canvas();
        canvas.ScaleMode = CanvasScaleMode.Expand;
        // An expanding canvas must ignore this value. If it counted, the 640x480 window would
        // scale by 480/720 = 0.667 instead of the expected 0.5.
        canvas.MatchWidthOrHeight = 1f;
        var corner = Rect(canvas, "Corner", 0, 0, 0, 0);
        corner.Place(Vector2.One, new Vector2(200, 100), new Vector2(-20, -20));
        // A centred card of the reference size: the most a layout for 1280x720 can use.
        var card = Rect(canvas, "Card", 0, 0, 0, 0);
        card.Place(new Vector2(0.5f, 0.5f), new Vector2(1280, 720));

        var ui = test.Engine.Ui;
        var actual = ui.ScreenRectOf(corner);
        // Two decimals are compared here, since some expected values are themselves rounded to
        // three.
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
        var whole = ui.ScreenRectOf(card);
        Assert.True(whole.X >= -0.01f && whole.Y >= -0.01f && whole.Right <= width + 0.01f && whole.Bottom <= height + 0.01f, $"The reference card {whole} leaves the {width}x{height} window.");
        // Fitting inside the window is not enough, as a scale that is too small would pass that
        // check too. Filling one side shows that the scale is the largest that fits.
        Assert.True(Math.Abs(whole.Width - width) < 0.01f || Math.Abs(whole.Height - height) < 0.01f, $"The reference card {whole} fills neither side of the {width}x{height} window.");
    }

    [Fact]
    public void Scaling_a_rect_scales_it_and_its_children_about_its_pivot_and_the_hit_area_follows()
    {
        using var test = new TestEngine();
        var canvas = Canvas();
        var button = Button(canvas, "Pulse", 100, 100, 200, 100);
        var icon = Rect(button, "Icon", 0, 0, 50, 50);
        var rect = (RectTransform)button.Transform;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // Moving the pivot to the centre would shift the button, so the position becomes its old
        // centre: 100 + 200/2 = 200 and 100 + 100/2 = 150.
        rect.AnchoredPosition = new Vector2(200, 150);
        rect.LocalScale = new Vector3(2, 2, 1);

        var ui = test.Engine.Ui;
        // Doubled about (200, 150), the button spans x 0 to 400 and y 50 to 250 from the bottom,
        // so its top edge on screen is 720 - 250 = 470.
        Assert.Equal(new UiRect(0, 470, 400, 200), ui.ScreenRectOf(button.Transform));
        Assert.Equal(new UiRect(0, 570, 100, 100), ui.ScreenRectOf(icon));
        // This point lies outside the unscaled button, which ends at x 300 and y 200, so only a
        // hit area that follows the scale finds it.
        Assert.Same(button.Transform, ui.HitTest(Screen(390, 240)));
    }

    private struct Collector : IUiVisitor
    {
        /// <summary>
        /// The caller must set this list before the walk, because Visit adds to it without a null
        /// check.
        /// </summary>
        public List<string> Names;

        public void Visit(in UiNode node) => Names.Add(node.Depth + ":" + node.GameObject.Name + "@" + node.Alpha.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_renderer_walks_active_objects_in_draw_order_with_group_alpha()
    {
        using var test = new TestEngine();
        // The canvas with the higher sort order is created first, so creation order alone would
        // give the wrong sequence.
        var top = Canvas("Top", sortOrder: 1);
        var bottom = Canvas("Bottom");
        var panel = Rect(bottom, "Panel", 0, 0, 100, 100);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Rect(panel, "First", 0, 0, 10, 10);
        Rect(panel, "Hidden", 0, 0, 10, 10).GameObject.SetActive(false);
        Rect(panel, "Second", 0, 0, 10, 10);
        Rect(top, "Badge", 0, 0, 10, 10);

        var collector = new Collector { Names = [] };
        test.Engine.Ui.VisitDrawOrder(ref collector);

        // Depth starts again at 0 on each canvas, children inherit the panel's 0.5 alpha, and the
        // inactive object leaves no entry.
        Assert.Equal(["0:Bottom@1", "1:Panel@0.5", "2:First@0.5", "2:Second@0.5", "0:Top@1", "1:Badge@1"], collector.Names);
    }
}
