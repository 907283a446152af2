using System.Globalization;
using System.Text;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;

namespace Pawtown.Desktop.Automation.Scripts;

/// <summary>
/// The screen as the UI laid it out, for checking a layout at a window size from the engine's own
/// rectangles rather than from pixels. The first line is "window WIDTH HEIGHT"; then one line per
/// shown object of every canvas, in draw order, with four tab-separated columns: the object's path,
/// its rectangle "X Y W H" in window pixels (origin top left), its kinds ("control" for what takes
/// the pointer, "covered" for a control that something above it hides at its centre, "reserved"
/// for an area the rest of the UI keeps clear of (a banner), "text", "image"; "-" for none) and, for a text, where its characters are drawn, "X Y W H" ("-" without a
/// window to measure in, or for another object).
/// </summary>
public static class LayoutReport
{
    public static string Write(GameEngine engine, IFrameDriver driver)
    {
        var ui = engine.Ui;
        var collector = new Collector { Nodes = [] };
        ui.VisitDrawOrder(ref collector);
        var report = new StringBuilder();
        report.Append(CultureInfo.InvariantCulture, $"window {ui.ScreenWidth} {ui.ScreenHeight}\n");
        var kinds = new List<string>(4);
        foreach (var node in collector.Nodes)
        {
            kinds.Clear();
            Text? text = null;
            bool control = false, image = false;
            foreach (var component in node.GameObject.Components)
            {
                if (component is not Behaviour { IsActiveAndEnabled: true })
                    continue;
                control |= component is IPointerDownHandler or IPointerClickHandler;
                image |= component is Image;
                if (component is Text found)
                    text ??= found;
            }
            if (control)
            {
                kinds.Add("control");
                if (!ui.CanHit(node.Transform))
                    kinds.Add("covered");
            }
            if (ui.IsReserved(node.Transform))
                kinds.Add("reserved");
            if (text is not null)
                kinds.Add("text");
            if (image)
                kinds.Add("image");
            string drawn = text is not null && text.Value.Length > 0 && driver.TryMeasureText(text, node.ScreenRect, node.PixelsPerUnit, out var ink)
                ? Rect(ink)
                : "-";
            report.Append(node.Transform.Path).Append('\t').Append(Rect(node.ScreenRect)).Append('\t')
                .Append(kinds.Count == 0 ? "-" : string.Join(',', kinds)).Append('\t').Append(drawn).Append('\n');
        }
        return report.ToString();
    }

    private static string Rect(UiRect r) => string.Create(CultureInfo.InvariantCulture, $"{r.X:0.#} {r.Y:0.#} {r.Width:0.#} {r.Height:0.#}");

    /// <summary>The shown objects; those of a panel fading out are left out, as they take no input and are on their way off.</summary>
    private struct Collector : IUiVisitor
    {
        public List<UiNode> Nodes;

        public void Visit(in UiNode node)
        {
            if (!node.IsFading)
                Nodes.Add(node);
        }
    }
}
