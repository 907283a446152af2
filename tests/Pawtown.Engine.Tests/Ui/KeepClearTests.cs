using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;
using static Pawtown.Engine.Tests.Ui.UiFixture;

namespace Pawtown.Engine.Tests.Ui;

public sealed class KeepClearTests
{
    /// <summary>
    /// A card centred in the window, marked to keep clear, and areas reserved on a canvas of their
    /// own drawn above it (as a bottom strip and a corner rectangle are), all laid out for the
    /// reference size and expanding to the window.
    /// </summary>
    public static TheoryData<string, int, int, Vector2, string, UiRect> Cases => new()
    {
        // Nothing reserved: the card stays centred.
        { "nothing reserved", 1280, 720, new(880, 610), "", new UiRect(200, 55, 880, 610) },
        // A small card above the bottom strip overlaps nothing and stays.
        { "clear already", 1280, 720, new(400, 300), "strip", new UiRect(440, 210, 400, 300) },
        // The strip takes 90 of the 720: the card rises to 12 above it, at full size.
        { "rises", 1280, 720, new(880, 560), "strip", new UiRect(200, 58, 880, 560) },
        // Strip and corner rectangle: the part right of the corner keeps the card whole, above
        // it the card would shrink to four fifths; it moves right, as little as it must.
        { "moves aside", 1280, 720, new(880, 560), "strip,corner", new UiRect(312, 58, 880, 560) },
        // Too tall for what the strip leaves, 12 off it and off the window's top: shrunk to
        // 606/700 of its size about its centre.
        { "shrinks", 1280, 720, new(1000, 700), "strip", new UiRect(207.143f, 12, 865.714f, 606) },
        // The same at 800x450, where a unit is 0.625 pixels on both canvases.
        { "small window", 800, 450, new(880, 560), "strip,corner", new UiRect(195, 36.25f, 550, 350) },
        // A hidden area reserves nothing.
        { "hidden", 1280, 720, new(880, 610), "hidden", new UiRect(200, 55, 880, 610) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_card_moves_and_if_it_must_shrinks_into_the_largest_part_the_reserved_areas_leave_free(
        string name, int width, int height, Vector2 size, string areas, UiRect expected)
    {
        using var test = new TestEngine();
        var ui = test.Engine.Ui;
        ui.SetScreenSize(width, height);
        var (card, button) = CenteredCard(size);
        Reserve(ui, areas);

        var actual = ui.ScreenRectOf(card.Transform);
        AssertRect(expected, actual, name);
        // The button in the card's bottom-left corner goes along, scaled with the card.
        float pixels = actual.Width / size.X;
        AssertRect(new UiRect(actual.X + (20 * pixels), actual.Bottom - (80 * pixels), 200 * pixels, 60 * pixels), ui.ScreenRectOf(button.Transform), name + ", button");
    }

    [Fact]
    public void The_pointer_and_the_renderer_find_a_moved_card_where_it_is_laid_out_and_it_moves_back_when_the_area_hides()
    {
        using var test = new TestEngine();
        var ui = test.Engine.Ui;
        var (_, button) = CenteredCard(new Vector2(880, 560));
        var strip = Reserve(ui, "strip")[0];
        // The button, 20 units in from the card's bottom-left corner, now stands 22 units higher.
        var moved = ui.ScreenRectOf(button.Transform);
        AssertRect(new UiRect(220, 538, 200, 60), moved, "moved");

        Assert.Equal(button.Transform, ui.HitTest(moved.Center));
        // Where the button stood before the card moved, the pointer finds something else.
        Assert.NotEqual(button.Transform, ui.HitTest(new Vector2(320, 615)));
        var finder = new Finder { Wanted = button.Transform };
        ui.VisitDrawOrder(ref finder);
        AssertRect(moved, finder.Rect, "drawn");
        Assert.True(ui.CanHit(button.Transform));

        strip.SetActive(false);
        AssertRect(new UiRect(220, 560, 200, 60), ui.ScreenRectOf(button.Transform), "back");
        // A destroyed area is let go as well.
        strip.SetActive(true);
        EngineObject.DestroyImmediate(strip);
        AssertRect(new UiRect(220, 560, 200, 60), ui.ScreenRectOf(button.Transform), "destroyed");
        Assert.False(ui.IsReserved(strip.Transform));
    }

    [Fact]
    public void Siblings_that_keep_clear_together_move_as_one_block()
    {
        using var test = new TestEngine();
        var ui = test.Engine.Ui;
        var canvas = Canvas();
        // A run button in the bottom-right corner, its hint under it, and a rectangle reserved in that corner.
        var run = Rect(canvas, "Run", 1112, 148, 120, 120);
        var hint = Rect(canvas, "Hint", 1092, 116, 160, 24);
        run.GameObject.AddComponent<KeepClear>().Together = ["Hint"];
        hint.GameObject.AddComponent<KeepClear>().Together = ["Run"];
        var overlay = Canvas("Overlay", sortOrder: 10);
        var corner = Rect(overlay, "Corner", 980, 0, 300, 250);
        ui.Reserve(corner);

        // Above the corner (the block is 152 high, 12 off the area), or left of it; up is the shorter way.
        AssertRect(new UiRect(1112, 306, 120, 120), ui.ScreenRectOf(run), "run");
        AssertRect(new UiRect(1092, 434, 160, 24), ui.ScreenRectOf(hint), "hint");
    }

    [Fact]
    public void Steady_frames_with_cards_kept_clear_allocate_nothing()
    {
        using var test = new TestEngine();
        var ui = test.Engine.Ui;
        var (_, button) = CenteredCard(new Vector2(880, 610));
        Reserve(ui, "strip,corner");
        void Frame(int i)
        {
            ui.PointerMove(Screen(400 + (i % 3), 100));
            test.Step();
            var finder = new Finder { Wanted = button.Transform };
            ui.VisitDrawOrder(ref finder);
            _ = ui.IsScreenCovered();
        }

        for (int i = 0; i < 60; i++)
            Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
            Frame(i);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static (GameObject Card, Button Button) CenteredCard(Vector2 size)
    {
        var canvas = Canvas();
        canvas.ScaleMode = CanvasScaleMode.Expand;
        var card = Rect(canvas, "Card", 0, 0, 0, 0);
        card.Place(new Vector2(0.5f, 0.5f), size);
        card.GameObject.AddComponent<Image>();
        card.GameObject.AddComponent<KeepClear>();
        var button = Button(card, "Back", 20, 20, 200, 60);
        return (card.GameObject, button);
    }

    /// <summary>Reserves the named areas, each an object on an overlay canvas: a 90-unit strip along the bottom, a 300x250 bottom-left corner.</summary>
    private static List<GameObject> Reserve(UiSystem ui, string names)
    {
        var overlay = Canvas("Overlay", sortOrder: 10);
        overlay.ScaleMode = CanvasScaleMode.Expand;
        var made = new List<GameObject>();
        foreach (var name in names.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var area = name == "corner" ? Rect(overlay, name, 0, 0, 300, 250) : Rect(overlay, name, 0, 0, 0, 90);
            if (name != "corner")
            {
                area.AnchorMax = new Vector2(1, 0);
                area.Pivot = new Vector2(0.5f, 0);
                area.AnchoredPosition = Vector2.Zero;
            }
            area.GameObject.AddComponent<Image>();
            area.GameObject.SetActive(name != "hidden");
            ui.Reserve(area);
            made.Add(area.GameObject);
        }
        return made;
    }

    private static void AssertRect(UiRect expected, UiRect actual, string what)
    {
        bool near = Math.Abs(expected.X - actual.X) < 0.01f && Math.Abs(expected.Y - actual.Y) < 0.01f
            && Math.Abs(expected.Width - actual.Width) < 0.01f && Math.Abs(expected.Height - actual.Height) < 0.01f;
        Assert.True(near, $"{what}: expected {expected}, laid out at {actual}");
    }

    private struct Finder : IUiVisitor
    {
        public Transform Wanted;
        public UiRect Rect;

        public void Visit(in UiNode node)
        {
            if (node.Transform == Wanted)
                Rect = node.ScreenRect;
        }
    }
}
