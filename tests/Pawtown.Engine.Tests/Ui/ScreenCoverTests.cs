/*
 * These tests check when the UI system reports the whole window as covered. A theory starts from
 * an ordinary screen of controls, adds the one thing its case names and compares the answer with
 * the table. A second test shows and hides a dim over many buttons, then measures that repeated
 * queries allocate no memory. Both build their full-window objects through two helpers, one making
 * a stretched holder and the other putting a translucent image on it.
 */
using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;
using static Pawtown.Engine.Tests.Ui.UiFixture;

namespace Pawtown.Engine.Tests.Ui;

/// <summary>
/// The window is covered while something that stops the pointer spans all of it: a panel's dim,
/// a loading screen, a full-screen ad, a dialog. Controls, cards and bars on top of play are not.
/// </summary>
public sealed class ScreenCoverTests
{
    /// <summary>
    /// The names are keys into the switch of the theory below, so a new row needs a matching case
    /// there. The first row has none, as it tests the starting screen by itself.
    /// </summary>
    public static TheoryData<string, bool> Screens => new()
    {
        { "a screen of controls", false },
        { "a dim", true },
        { "a dim that lets the pointer through", false },
        { "a hidden dim", false },
        { "a dim with its image switched off", false },
        { "a dim under a group that lets the pointer through", false },
        { "a dim fading in from nothing", true },
        { "a dim on a switched-off canvas", false },
        { "a dim inside a stretched holder on a higher canvas", true },
        { "a full-window button without a picture", true },
        { "a bar a little short of the window", false },
        { "a fixed card the size of the reference window, in a wider window", false },
        { "a stretched dim in a wider window", true },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_window_is_covered_only_by_something_that_stops_the_pointer_over_all_of_it(string screen, bool covered)
    {
        using var test = new TestEngine();
        var ui = test.Engine.Ui;
        var canvas = Canvas();
        Button(canvas, "Pause", 1200, 640, 64, 64);
        Rect(canvas, "Task Card", 20, 600, 480, 96).GameObject.AddComponent<Image>();
        // This holder spans the window but carries neither an image nor a button, so size alone
        // must not count as a cover.
        var controls = Stretched(canvas, "Controls");
        Button(controls, "Stick", 40, 140, 180, 180);

        switch (screen)
        {
            case "a dim":
                Dim(canvas);
                break;
            case "a dim that lets the pointer through":
                // The image is still drawn over the whole window, but the pointer passes through
                // it.
                Dim(canvas).RaycastTarget = false;
                break;
            case "a hidden dim":
                Dim(canvas).GameObject.SetActive(false);
                break;
            case "a dim with its image switched off":
                Dim(canvas).Enabled = false;
                break;
            case "a dim under a group that lets the pointer through":
                Dim(canvas).GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "a dim fading in from nothing":
                // Visibility does not decide the answer: at alpha 0 the group still blocks the
                // pointer, so the window counts as covered from the first moment of a fade.
                Dim(canvas).GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
                break;
            case "a dim on a switched-off canvas":
                var off = Canvas("Off", sortOrder: 3);
                Dim(off);
                // The dim itself stays active and enabled, so the answer has to take its canvas
                // into account.
                off.Enabled = false;
                break;
            case "a dim inside a stretched holder on a higher canvas":
                var overlay = Canvas("Overlay", sortOrder: 900);
                // An empty stretched sibling comes before the holder with the dim, so the search
                // has to go past it and down into the next one.
                Stretched(overlay, "Banners");
                Dim(Stretched(overlay, "Interstitial"));
                break;
            case "a full-window button without a picture":
                // The button has no image, yet it takes the pointer over its whole rectangle and
                // so covers the window.
                Stretched(canvas, "Catch").GameObject.AddComponent<Button>();
                break;
            case "a bar a little short of the window":
                // The bar has the full width but leaves 720 - 700 = 20 units free at the top.
                Rect(canvas, "Bar", 0, 0, 1280, 700).GameObject.AddComponent<Image>();
                break;
            case "a fixed card the size of the reference window, in a wider window":
                // The window is widened after the canvas and its controls exist, so the answer
                // must follow the new size. The card keeps its fixed size and leaves part of the
                // width free, whereas a stretched dim grows along.
                ui.SetScreenSize(1680, 720);
                Rect(canvas, "Card", 0, 0, 1280, 720).GameObject.AddComponent<Image>();
                break;
            case "a stretched dim in a wider window":
                ui.SetScreenSize(1680, 720);
                Dim(canvas);
                break;
        }

        Assert.Equal(covered, ui.IsScreenCovered());
    }

    [Fact]
    public void A_cover_counts_from_the_moment_it_is_shown_to_the_moment_it_is_hidden_and_asking_allocates_nothing()
    {
        using var test = new TestEngine();
        var ui = test.Engine.Ui;
        var canvas = Canvas();
        // The last control starts at x 40 * 29 = 1160 and ends at 1196, so the row stays within
        // the window and gives the query many objects to look through.
        for (int i = 0; i < 30; i++)
            Button(canvas, "Control" + i, 40 * i, 20, 36, 36);
        var dim = Dim(canvas).GameObject;
        dim.SetActive(false);
        Assert.False(ui.IsScreenCovered());

        dim.SetActive(true);
        Assert.True(ui.IsScreenCovered());
        dim.SetActive(false);
        Assert.False(ui.IsScreenCovered());

        // Collecting the answers uses the result of each call, and the final check shows that the
        // hidden dim never counted during the loops.
        bool any = false;
        // Asked as often as a level asks it before the count: the runtime settles its code first.
        for (int i = 0; i < 1000; i++)
            any |= ui.IsScreenCovered();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
            any |= ui.IsScreenCovered();
        // The counter covers the current thread only, and it is read before the assertion runs, so
        // the assertion's own allocations are not included.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(any);
    }

    /// <summary>
    /// Returns the image rather than its object, so that a case can switch off the pointer target,
    /// the component or, through GameObject, the whole object.
    /// </summary>
    private static Image Dim(Component parent)
    {
        var image = Stretched(parent, "Dim").GameObject.AddComponent<Image>();
        // At 0.55 alpha the play below shows through, so a cover need not be opaque.
        image.Color = Color.Black.WithAlpha(0.55f);
        return image;
    }

    private static RectTransform Stretched(Component parent, string name)
    {
        var rect = new RectTransform();
        _ = new GameObject(name, rect);
        rect.SetParent(parent.Transform);
        // Called without a margin, this makes the rect fill its parent exactly. It covers the
        // window only if the parent does too.
        rect.Stretch();
        return rect;
    }
}
