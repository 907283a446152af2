using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;
using static Pawtown.Engine.Tests.Ui.UiFixture;

namespace Pawtown.Engine.Tests.Ui;

/// <summary>The boxes of texts grow with the text size where their parent has room, and nowhere else.</summary>
public sealed class TextBoxGrowthTests
{
    private static RectTransform Centred(Component parent, string name, Vector2 centre, Vector2 size)
    {
        var rect = Rect(parent, name, 0f, 0f, size.X, size.Y);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = centre;
        return rect;
    }

    private static Text Label(Component on, string value)
    {
        var text = on.GameObject.AddComponent<Text>();
        text.Value = value;
        return text;
    }

    /// <summary>A button with a label stretched over it, as the scenes build them.</summary>
    private static RectTransform LabelledButton(Component parent, string name, Vector2 centre, Vector2 size)
    {
        var button = Centred(parent, name, centre, size);
        button.GameObject.AddComponent<Image>();
        button.GameObject.AddComponent<Button>();
        var label = new RectTransform();
        _ = new GameObject("Label", label);
        label.SetParent(button);
        label.Stretch();
        Label(label, name);
        return button;
    }

    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.Right - 0.01f && b.X < a.Right - 0.01f && a.Y < b.Bottom - 0.01f && b.Y < a.Bottom - 0.01f;

    private static bool Within(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.Right <= outer.Right + 0.01f && inner.Bottom <= outer.Bottom + 0.01f;

    [Fact]
    public void A_text_with_room_in_its_card_grows_by_the_text_size_about_its_pivot()
    {
        using var test = new TestEngine();
        var card = Rect(Canvas(), "Card", 100f, 100f, 600f, 300f);
        card.GameObject.AddComponent<Image>();
        var body = Centred(card, "Body", new Vector2(300f, 150f), new Vector2(200f, 40f));
        Label(body, "Body");
        var before = test.Engine.Ui.ScreenRectOf(body);

        test.Engine.Ui.TextScale = 1.5f;
        var after = test.Engine.Ui.ScreenRectOf(body);

        Assert.Equal(300f, after.Width, 3);
        Assert.Equal(60f, after.Height, 3);
        Assert.Equal(before.Center.X, after.Center.X, 3);
        Assert.Equal(before.Center.Y, after.Center.Y, 3);
    }

    [Fact]
    public void A_box_grows_no_further_than_its_parent_and_its_siblings_leave_room_and_keeps_half_its_gap_from_them()
    {
        using var test = new TestEngine();
        var card = Rect(Canvas(), "Card", 100f, 100f, 400f, 200f);
        card.GameObject.AddComponent<Image>();
        // A title near the card's top edge: it may not grow past the edge.
        var title = Centred(card, "Title", new Vector2(200f, 180f), new Vector2(300f, 30f));
        Label(title, "Title");
        // An icon just left of the body, which does not grow.
        var icon = Centred(card, "Icon", new Vector2(25f, 100f), new Vector2(40f, 40f));
        icon.GameObject.AddComponent<Image>();
        var body = Centred(card, "Body", new Vector2(200f, 100f), new Vector2(200f, 40f));
        Label(body, "Body");
        // Two buttons 10 units apart, both growing, at the bottom.
        var ok = LabelledButton(card, "Ok", new Vector2(145f, 30f), new Vector2(100f, 40f));
        var cancel = LabelledButton(card, "Cancel", new Vector2(255f, 30f), new Vector2(100f, 40f));
        var ui = test.Engine.Ui;
        var placed = new[] { title, icon, body, ok, cancel }.Select(r => ui.ScreenRectOf(r)).ToArray();

        ui.TextScale = 1.5f;
        var grown = new[] { title, icon, body, ok, cancel }.Select(r => ui.ScreenRectOf(r)).ToArray();

        var cardRect = ui.ScreenRectOf(card);
        for (int i = 0; i < grown.Length; i++)
        {
            Assert.True(Within(grown[i], cardRect), $"box {i} {grown[i]} leaves the card {cardRect}");
            Assert.True(Within(placed[i], grown[i]), $"box {i} {grown[i]} is smaller than it was laid out {placed[i]}");
            for (int j = i + 1; j < grown.Length; j++)
                Assert.False(Overlap(grown[i], grown[j]), $"boxes {i} {grown[i]} and {j} {grown[j]} lie over each other");
        }
        // Each text still grew where it had room: the title sideways, the body away from the icon.
        Assert.True(grown[0].Width > placed[0].Width + 1f, $"the title stayed {grown[0]}");
        Assert.True(grown[2].Height > placed[2].Height + 1f, $"the body stayed {grown[2]}");
        Assert.Equal(placed[1], grown[1]);
        // The two buttons keep at least half the gap between them.
        Assert.True(grown[4].X - grown[3].Right >= 5f - 0.01f, $"the buttons {grown[3]} and {grown[4]} came closer than half their gap");
        // The label inside a grown button fills the grown button.
        Assert.Equal(grown[3], ui.ScreenRectOf(ok.GetChild(0)));
    }

    /// <summary>A play button: an arrow at its left end, the label stretched over the whole button.</summary>
    [Fact]
    public void A_grown_label_gives_up_the_end_of_its_button_that_an_icon_stands_on_and_a_backdrop_takes_nothing()
    {
        using var test = new TestEngine();
        var button = LabelledButton(Canvas(), "Play", new Vector2(400f, 300f), new Vector2(280f, 76f));
        var arrow = Centred(button, "Icon", new Vector2(66f, 38f), new Vector2(44f, 36f));
        arrow.GameObject.AddComponent<Image>();
        var selected = Centred(button, "Selected", new Vector2(140f, 38f), new Vector2(280f, 76f));
        selected.GameObject.AddComponent<Image>();
        var label = button.GetChild(0);
        var written = test.Engine.Ui.ScreenRectOf(label);

        test.Engine.Ui.TextScale = 1.5f;
        var grown = test.Engine.Ui.ScreenRectOf(label);
        var icon = test.Engine.Ui.ScreenRectOf(arrow);

        Assert.False(Overlap(grown, icon), $"the label {grown} lies on the icon {icon}");
        Assert.True(grown.X >= icon.Right, $"the label {grown} does not start after the icon {icon}");
        // The selection mark spans the button: it is a backdrop, so the label keeps the button's far end.
        Assert.Equal(test.Engine.Ui.ScreenRectOf(button).Right, grown.Right, 3);

        // At the written size nothing moves: the label keeps the whole button.
        test.Engine.Ui.TextScale = 1f;
        Assert.Equal(written, test.Engine.Ui.ScreenRectOf(label));
    }
}
