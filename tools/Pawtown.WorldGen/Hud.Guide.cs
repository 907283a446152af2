using System.Numerics;

namespace Pawtown.WorldGen;

/// <summary>
/// The controls guide of the first level's instructions card: three sets of six cells at most, one
/// each for the keys, the pointer and the gamepad, of which the card shows the one last used. A
/// cell is a glyph (keycaps or a small drawing of the control) and a word of what it does.
/// </summary>
public static partial class Hud
{
    private const string GuidePath = "Canvas/Instructions Panel/Card/Guide";

    private const string GuideComponent =
        "ControlsGuide: { level: 0, card: \"Canvas/Instructions Panel/Card\", guideCardSize: [680, 460], hint: \"Canvas/Instructions Panel/Card/Hint\", "
        + "guide: \"" + GuidePath + "\", keyboard: \"" + GuidePath + "/Keyboard\", pointer: \"" + GuidePath + "/Pointer\", gamepad: \"" + GuidePath + "/Gamepad\" }";

    private const string Ink = "#3B2F2A";
    private const string SoftInk = "#7A6A60";
    private const string CapFace = "#FFFFFF";

    private static Node ControlsGuide()
    {
        // Under the first level's two lines of task, above Start. The card stays short enough that its
        // badge clears the timer pill, and narrow enough to clear the native ad at the bottom left.
        var guide = new Node("Guide") { Rect = Rect(V(0.5f, 1), V(0.5f, 1), V(650, 136), V(0, -222)), Active = false };
        guide.Add(GuideSet("Keyboard", 160,
            Cell("Move", Caps("Move Keys", "MoveUp", "MoveLeft", "MoveDown", "MoveRight")),
            Cell("Or the arrows", ArrowCaps()),
            Cell("Run", Caps("Run Key", "Run")),
            Cell("Door button", Caps("Door Key", "Interact")),
            Cell("Camera", Caps("Camera Keys", "CameraLeft", "CameraRight", "CameraUp", "CameraDown")),
            Cell("Pause", Caps("Pause Key", "Pause"))));
        guide.Add(GuideSet("Pointer", 84,
            Cell("Stick: drag to move", StickGlyph()),
            Cell("Hold to run", Round("Run Glyph", "#FF8A3D", "run")),
            Cell("Right-drag to turn", MouseGlyph()),
            Cell("Tap door buttons", DoorGlyph()),
            Cell("Pause", Round("Pause Glyph", "#2EB5A5", "pause"))));
        guide.Add(GuideSet("Gamepad", 84,
            Cell("Left stick: move", PadStick("Left Stick", "L")),
            Cell("Right stick: camera", PadStick("Right Stick", "R")),
            Cell("Left shoulder: run", PadPill("Left Shoulder", "L", V(64, 30))),
            Cell("Bottom button: door", FaceButtons()),
            Cell("Start: pause", PadPill("Start Button", "Start", V(72, 30)))));
        return guide;
    }

    /// <summary>Cells fill two columns, row by row, 48 units apart; each label stands right of its glyph's <paramref name="glyphWidth"/>.</summary>
    private static Node GuideSet(string name, float glyphWidth, params (string Label, Node Glyph)[] cells)
    {
        var set = new Node(name) { Rect = Fill, Active = false };
        for (int i = 0; i < cells.Length; i++)
        {
            var (label, glyph) = cells[i];
            var at = V(i % 2 == 0 ? -325 : 9, -(i / 2) * 48);
            var cell = set.Add(new Node("Cell " + (i + 1)) { Rect = Rect(V(0.5f, 1), V(0, 1), V(316, 40), at) });
            cell.Add(glyph);
            cell.Add(Label("Label", label, 22, Ink, V(0, 0.5f), V(0, 0.5f), V(304 - glyphWidth, 40), V(glyphWidth + 12, 0), alignment: "Left", bold: false));
        }
        return set;
    }

    private static (string, Node) Cell(string label, Node glyph) => (label, glyph);

    /// <summary>The glyph's box: the left 160 units of a cell at most.</summary>
    private static Node GlyphBox(string name) => new(name) { Rect = Rect(V(0, 0.5f), V(0, 0.5f), V(160, 40), V(0, 0)) };

    private static Node Cap(string name, Vector2 at, float width = 36) =>
        new Node(name) { Rect = Rect(V(0, 0.5f), V(0, 0.5f), V(width, 38), at) }
            .With($"Image: {{ color: \"{CapFace}\", cornerRadius: 8, borderColor: \"#E9D7B8\", borderWidth: 2, shadowColor: \"#00000040\", shadowOffset: [0, -3], raycastTarget: false }}");

    /// <summary>Keycaps named by the keys of the actions, laid side by side by their row.</summary>
    private static Node Caps(string name, params string[] actions)
    {
        var row = GlyphBox(name).With($"KeyCapRow: {{ keys: [{string.Join(", ", actions)}], minWidth: 36, gap: 5 }}");
        for (int i = 0; i < actions.Length; i++)
        {
            row.Add(Cap("Cap " + (i + 1), V(i * 41, 0)))
                .Add(new Node("Name") { Rect = Fill }.With($"Text: {{ value: \"\", fontSize: 20, color: \"{Ink}\", bold: true, shadow: false, alignment: Center, wrap: false, raycastTarget: false }}"));
        }
        return row;
    }

    /// <summary>The arrow keys always move, whatever the letters are bound to, so their caps are drawn, not named.</summary>
    private static Node ArrowCaps()
    {
        var row = GlyphBox("Arrow Keys");
        string[] arrows = ["arrow-up", "arrow-left", "arrow-down", "arrow-right"];
        for (int i = 0; i < arrows.Length; i++)
        {
            row.Add(Cap("Cap " + (i + 1), V(i * 41, 0)))
                .Add(new Node("Arrow") { Rect = Rect(V(0.5f, 0.5f), V(0.5f, 0.5f), V(22, 22), V(0, 0)) }.With($"Image: {{ sprite: {arrows[i]}, color: \"{Ink}\", raycastTarget: false }}"));
        }
        return row;
    }

    private static Node Circle(string name, float size, string color, Vector2 at, string? border = null) =>
        new Node(name) { Rect = Rect(V(0, 0.5f), V(0.5f, 0.5f), V(size, size), at) }
            .With(border is null
                ? $"Image: {{ color: \"{color}\", cornerRadius: {Node.F(size / 2)}, raycastTarget: false }}"
                : $"Image: {{ color: \"{color}\", cornerRadius: {Node.F(size / 2)}, borderColor: \"{border}\", borderWidth: 2, raycastTarget: false }}");

    private static Node Icon(string sprite, float size, string color = "#FFFFFF") =>
        new Node("Icon") { Rect = Rect(V(0.5f, 0.5f), V(0.5f, 0.5f), V(size, size), V(0, 0)) }.With($"Image: {{ sprite: {sprite}, color: \"{color}\", raycastTarget: false }}");

    private static Node Round(string name, string color, string sprite)
    {
        var box = GlyphBox(name);
        box.Add(Circle("Button", 40, color, V(20, 0))).Add(Icon(sprite, 22));
        return box;
    }

    /// <summary>The on-screen stick: a ring with its knob pushed up.</summary>
    private static Node StickGlyph()
    {
        var box = GlyphBox("Stick Glyph");
        box.Add(Circle("Base", 40, "#F3E6D2", V(20, 0), SoftInk))
            .Add(new Node("Knob") { Rect = Rect(V(0.5f, 0.5f), V(0.5f, 0.5f), V(20, 20), V(0, 5)) }
                .With("Image: { color: \"#FFFFFF\", cornerRadius: 10, borderColor: \"#7A6A60\", borderWidth: 2, raycastTarget: false }"));
        return box;
    }

    /// <summary>A mouse with its right button lit, between two arrows.</summary>
    private static Node MouseGlyph()
    {
        var box = GlyphBox("Mouse Glyph");
        box.Add(new Node("Left Arrow") { Rect = Rect(V(0, 0.5f), V(0.5f, 0.5f), V(20, 20), V(10, 0)) }.With($"Image: {{ sprite: arrow-left, color: \"{SoftInk}\", raycastTarget: false }}"));
        var mouse = box.Add(new Node("Mouse") { Rect = Rect(V(0, 0.5f), V(0.5f, 0.5f), V(28, 40), V(38, 0)) }
            .With($"Image: {{ color: \"{CapFace}\", cornerRadius: 14, borderColor: \"{SoftInk}\", borderWidth: 2, raycastTarget: false }}"));
        mouse.Add(new Node("Right Button") { Rect = Rect(V(1, 1), V(1, 1), V(11, 15), V(-4, -4)) }.With("Image: { color: \"#FF8A3D\", cornerRadius: 4, raycastTarget: false }"));
        box.Add(new Node("Right Arrow") { Rect = Rect(V(0, 0.5f), V(0.5f, 0.5f), V(20, 20), V(66, 0)) }.With($"Image: {{ sprite: arrow-right, color: \"{SoftInk}\", raycastTarget: false }}"));
        return box;
    }

    /// <summary>A small copy of the door button that shows on screen at a door.</summary>
    private static Node DoorGlyph()
    {
        var box = GlyphBox("Door Glyph");
        box.Add(new Node("Button") { Rect = Rect(V(0, 0.5f), V(0, 0.5f), V(76, 36), V(0, 0)) }
                .With("Image: { color: \"#FF8A3D\", cornerRadius: 12, shadowColor: \"#D96A22\", shadowOffset: [0, -3], raycastTarget: false }"))
            .Add(new Node("Label") { Rect = Fill }.With("Text: { value: \"Door\", fontSize: 18, color: \"#FFFFFF\", bold: true, shadow: true, alignment: Center, wrap: false, raycastTarget: false }"));
        return box;
    }

    /// <summary>A thumbstick seen from above, lettered by its side.</summary>
    private static Node PadStick(string name, string letter)
    {
        var box = GlyphBox(name);
        var stick = box.Add(Circle("Base", 40, Ink, V(20, 0)));
        stick.Add(new Node("Top") { Rect = Rect(V(0.5f, 0.5f), V(0.5f, 0.5f), V(28, 28), V(0, 0)) }.With($"Image: {{ color: \"{SoftInk}\", cornerRadius: 14, raycastTarget: false }}"))
            .Add(new Node("Letter") { Rect = Fill }.With($"Text: {{ value: \"{letter}\", fontSize: 18, color: \"#FFFFFF\", bold: true, shadow: false, alignment: Center, wrap: false, raycastTarget: false }}"));
        return box;
    }

    private static Node PadPill(string name, string text, Vector2 size)
    {
        var box = GlyphBox(name);
        box.Add(new Node("Pill") { Rect = Rect(V(0, 0.5f), V(0, 0.5f), size, V(0, 0)) }.With($"Image: {{ color: \"{Ink}\", cornerRadius: 12, raycastTarget: false }}"))
            .Add(new Node("Name") { Rect = Fill }.With($"Text: {{ value: \"{text}\", fontSize: 18, color: \"#FFFFFF\", bold: true, shadow: false, alignment: Center, wrap: false, raycastTarget: false }}"));
        return box;
    }

    /// <summary>The four face buttons, the bottom one lit: pads name them by position.</summary>
    private static Node FaceButtons()
    {
        var box = GlyphBox("Face Buttons");
        box.Add(Circle("North", 14, "#C9BBAE", V(20, 13)));
        box.Add(Circle("West", 14, "#C9BBAE", V(7, 0)));
        box.Add(Circle("East", 14, "#C9BBAE", V(33, 0)));
        box.Add(Circle("South", 16, "#FF8A3D", V(20, -13)));
        return box;
    }
}
