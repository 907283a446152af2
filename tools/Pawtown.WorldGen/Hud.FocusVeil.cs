namespace Pawtown.WorldGen;

public static partial class Hud
{
    /// <summary>
    /// Over everything else of the level: the veil a level waits under when the window comes back
    /// from a loss of focus, until a key, a pad button or a click. Its holder stays on; the veil
    /// itself starts hidden.
    /// </summary>
    private static Node FocusVeil()
    {
        var holder = new Node("Focus Veil") { Rect = Fill }.With("FocusVeil: { veil: Canvas/Focus Veil/Veil }");
        var veil = holder.Add(new Node("Veil") { Rect = Fill, Active = false }.With("Image: { color: \"#140F0C8C\" }"));
        var card = veil.Add(new Node("Card") { Rect = Rect(V(0.5f, 0.5f), V(0.5f, 0.5f), V(560, 200), V(0, 0)) }
            .With("Image: { color: \"#FFF7EA\", cornerRadius: 24, borderColor: \"#E9D7B8\", borderWidth: 3, shadowColor: \"#00000040\", shadowOffset: [0, -6] }"));
        card.Add(new Node("Badge") { Rect = Rect(V(0.5f, 1), V(0.5f, 0.5f), V(96, 96), V(0, 0)) }
            .With("Image: { color: \"#2EB5A5\", cornerRadius: 48, borderColor: \"#FFF7EA\", borderWidth: 6 }"))
            .Add(new Node("Icon") { Rect = Rect(V(0.5f, 0.5f), V(0.5f, 0.5f), V(54, 54), V(0, 0)) }.With("Image: { sprite: pause, color: \"#FFFFFF\" }"));
        card.Add(Label("Label", "Paused: press any key", 40, "#3B2F2A", V(0.5f, 0.5f), V(0.5f, 0.5f), V(512, 56), V(0, -12)));
        return holder;
    }
}
