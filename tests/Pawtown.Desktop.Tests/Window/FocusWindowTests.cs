using Pawtown.Desktop.Tests.Parallel;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// A menu driven by keys alone in the real window: Tab order, Enter on the focused button, the focus
/// ring in the screenshots, and Escape closing the panel on top. All positions are 1:1 at 1280x720.
/// </summary>
[RunsInParallel]
public sealed class FocusWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Ring = (0xFF, 0xD2, 0x3F);

    /// <summary>
    /// Three buttons written out of reading order (Settings, Shop, then Play above them both), and a
    /// panel that Settings opens: a close button at the card's top right, which Escape presses, and
    /// Yes and No buttons, Yes showing a badge.
    /// </summary>
    private const string Scene = """
        objects:
          - name: Canvas
            rect: {}
            components:
              - Canvas: { referenceResolution: [1280, 720] }
            children:
              - name: Sky
                rect: { anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0] }
                components:
                  - Image: { color: "#7EC8F2", raycastTarget: false }
              - name: Settings
                rect: { sizeDelta: [240, 76], anchoredPosition: [-300, -60] }
                components:
                  - Button:
                      style: Secondary
                      onClick:
                        - { target: Canvas/Panel, call: SetActive, arg: true }
              - name: Shop
                rect: { sizeDelta: [240, 76], anchoredPosition: [300, -60] }
                components:
                  - Button: { style: Secondary }
              - name: Play
                rect: { sizeDelta: [240, 76], anchoredPosition: [0, 100] }
                components:
                  - Button: { style: Primary }
              - name: Panel
                active: false
                rect: { anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0] }
                components:
                  - EscapeAction: { control: Canvas/Panel/Close }
                children:
                  - name: Dim
                    rect: { anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0] }
                    components:
                      - Image: { color: "#140F0C8C" }
                  - name: Card
                    rect: { sizeDelta: [600, 360] }
                    components:
                      - Image: { color: "#FFF7EA", cornerRadius: 24, borderColor: "#E9D7B8", borderWidth: 3 }
                  - name: Badge
                    active: false
                    rect: { sizeDelta: [160, 50], anchoredPosition: [0, 40] }
                    components:
                      - Image: { color: "#2ECC71", cornerRadius: 12 }
                  - name: Close
                    rect: { sizeDelta: [56, 56], anchoredPosition: [260, 140] }
                    components:
                      - Image: { sprite: close, color: "#E5484D" }
                      - Button:
                          style: Icon
                          onClick:
                            - { target: Canvas/Panel, call: SetActive, arg: false }
                  - name: Yes
                    rect: { sizeDelta: [200, 70], anchoredPosition: [-120, -80] }
                    components:
                      - Button:
                          style: Primary
                          onClick:
                            - { target: Canvas/Panel/Badge, call: SetActive, arg: true }
                  - name: No
                    rect: { sizeDelta: [200, 70], anchoredPosition: [120, -80] }
                    components:
                      - Button:
                          style: Secondary
                          onClick:
                            - { target: Canvas/Panel, call: SetActive, arg: false }
        """;

    private readonly TestContent _content = new("Focus", Scene);

    public void Dispose() => _content.Dispose();

    /// <summary>The share of ring yellow in a strip just outside a control's left edge, where its ring runs.</summary>
    private static double RingLeftOf(PngImage shot, int left, int centreY) =>
        shot.ShareNear(left - 9, centreY - 10, left - 5, centreY + 10, Ring, tolerance: 30);

    [DisplayFact]
    public void Keys_alone_go_through_the_menu_in_reading_order_press_the_focused_button_escape_closes_the_panel_and_the_gamepad_buttons_do_the_same()
    {
        string play = _content.PathOf("play.png"), yes = _content.PathOf("yes.png");
        string back = _content.PathOf("back.png"), pointer = _content.PathOf("pointer.png");
        var script = _content.Script($"""
            wait-scene Focus
            key Tab
            screenshot {play}
            key Tab
            key Enter
            expect-active Canvas/Panel true
            key Tab
            screenshot {yes}
            expect-active Canvas/Panel/Badge false
            key Enter
            expect-active Canvas/Panel/Badge true
            key Escape
            expect-active Canvas/Panel false
            screenshot {back}
            key GamepadSouth
            expect-active Canvas/Panel true
            key GamepadEast
            expect-active Canvas/Panel false
            click Canvas/Shop
            screenshot {pointer}
            quit
            """);

        using var display = TestDisplay.Open();
        var result = display.Run(_content.Root, _content.Arguments("--script", script), TimeSpan.FromSeconds(90));

        Assert.True(result.ExitCode == 0, result.ToString());
        // The Tab comes in the first frames, while the window still learns where the pointer is:
        // that is no move of the pointer, so it does not hide the ring.
        // Play spans x 520..760 at y 222..298; Settings x 220..460 at y 382..458; Yes x 420..620 at y 405..475.
        var first = PngImage.Load(play);
        Assert.True(RingLeftOf(first, 520, 260) > 0.8, "The first Tab does not put the ring on Play, first in reading order.");
        Assert.True(RingLeftOf(first, 220, 420) < 0.05, "The ring shows at Settings too.");
        // The panel opened (by Enter on Settings, second in reading order) took the focus onto its
        // close button; one Tab on is Yes.
        var panel = PngImage.Load(yes);
        Assert.True(RingLeftOf(panel, 420, 440) > 0.8, "The ring is not on the panel's Yes button.");
        Assert.True(RingLeftOf(panel, 220, 420) < 0.05, "The ring shows under the panel's dim.");
        var closed = PngImage.Load(back);
        Assert.True(RingLeftOf(closed, 220, 420) > 0.8, "After Escape the focus is not back on Settings.");
        var moved = PngImage.Load(pointer);
        Assert.True(RingLeftOf(moved, 220, 420) < 0.05 && RingLeftOf(moved, 820, 420) < 0.05, "The ring still shows after the pointer moved.");
    }
}
