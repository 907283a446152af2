using System.Globalization;
using Pawtown.Engine.Ui;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// A screen as the program's "layout" script step wrote it down: the window's size and, for each
/// shown object, its rectangle, its kinds and where its text is drawn, all in window pixels. The
/// checks name every fault they find, so one run reports all of a screen's.
/// </summary>
public sealed class ScreenLayout
{
    /// <summary>Half a pixel either way is rounding, not a fault.</summary>
    private const float Slack = 0.5f;

    private readonly Dictionary<string, Entry> _byPath = [];

    private ScreenLayout(string name, int width, int height, List<Entry> entries)
    {
        Name = name;
        Width = width;
        Height = height;
        Entries = entries;
        foreach (var entry in entries)
            _byPath.TryAdd(entry.Path, entry);
    }

    public sealed record Entry(string Path, UiRect Rect, IReadOnlySet<string> Kinds, UiRect? Drawn)
    {
        /// <summary>A control the pointer reaches at its centre: one a player can press.</summary>
        public bool IsReachableControl => Kinds.Contains("control") && !Kinds.Contains("covered");

        public bool IsInside(Entry other) => Path.StartsWith(other.Path + "/", StringComparison.Ordinal);
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public IReadOnlyList<Entry> Entries { get; }

    public Entry? this[string path] => _byPath.GetValueOrDefault(path);

    public static ScreenLayout Load(string path)
    {
        var lines = File.ReadAllLines(path);
        var window = lines[0].Split(' ');
        if (window.Length != 3 || window[0] != "window")
            throw new FormatException($"{path} does not start with the window's size: {lines[0]}");
        var entries = new List<Entry>();
        foreach (var line in lines.Skip(1))
        {
            var columns = line.Split('\t');
            if (columns.Length != 4)
                throw new FormatException($"{path}: not four columns: {line}");
            var kinds = columns[2] == "-" ? new HashSet<string>() : columns[2].Split(',').ToHashSet();
            entries.Add(new Entry(columns[0], Rect(columns[1]), kinds, columns[3] == "-" ? null : Rect(columns[3])));
        }
        return new ScreenLayout(Path.GetFileNameWithoutExtension(path), (int)Number(window[1]), (int)Number(window[2]), entries);
    }

    /// <summary>
    /// What a player would see go wrong: a control that can be pressed standing partly outside the
    /// window, a text drawn outside its own box or the window, and two controls that can be pressed
    /// lying over each other (a control and one inside it excepted, and pairs <paramref name="mayOverlap"/> allows).
    /// </summary>
    public IEnumerable<string> Faults(Func<Entry, Entry, bool> mayOverlap)
    {
        var window = new UiRect(0, 0, Width, Height);
        var controls = Entries.Where(e => e.IsReachableControl).ToList();
        foreach (var control in controls)
        {
            if (!Within(control.Rect, window))
                yield return $"{Name}: {control.Path} {Show(control.Rect)} is not inside the {Width}x{Height} window";
        }
        foreach (var text in Entries.Where(e => e.Drawn is { Width: > 0 }))
        {
            var drawn = text.Drawn!.Value;
            if (!Within(drawn, text.Rect))
                yield return $"{Name}: the text of {text.Path} is drawn at {Show(drawn)}, outside its box {Show(text.Rect)}";
            if (!Within(drawn, window))
                yield return $"{Name}: the text of {text.Path} is drawn at {Show(drawn)}, outside the {Width}x{Height} window";
        }
        for (int i = 0; i < controls.Count; i++)
        {
            for (int j = i + 1; j < controls.Count; j++)
            {
                var (a, b) = (controls[i], controls[j]);
                if (!a.IsInside(b) && !b.IsInside(a) && Overlap(a.Rect, b.Rect) && !mayOverlap(a, b))
                    yield return $"{Name}: {a.Path} {Show(a.Rect)} and {b.Path} {Show(b.Rect)} lie over each other";
            }
        }
    }

    /// <summary>Pairs of the given objects (those shown) that lie over each other, whatever their kinds.</summary>
    public IEnumerable<string> Overlaps(IReadOnlyList<string> paths)
    {
        var shown = paths.Select(p => this[p]).OfType<Entry>().ToList();
        for (int i = 0; i < shown.Count; i++)
        {
            for (int j = i + 1; j < shown.Count; j++)
            {
                var (a, b) = (shown[i], shown[j]);
                if (!a.IsInside(b) && !b.IsInside(a) && Overlap(a.Rect, b.Rect))
                    yield return $"{Name}: {a.Path} {Show(a.Rect)} and {b.Path} {Show(b.Rect)} lie over each other";
            }
        }
    }

    /// <summary>
    /// What a shown reserved area (a banner) hides of the game: a control, whether the pointer
    /// still reaches it or not, or a drawn text, lying partly under it. A backdrop over the whole
    /// window (a dim, a loading screen) may lie under it, and so may what such a backdrop drawn
    /// later already hides, or another reserved area and what it holds; an area that something above it covers
    /// hides nothing.
    /// </summary>
    public IEnumerable<string> UnderReserved()
    {
        var window = new UiRect(0, 0, Width, Height);
        bool Backdrop(Entry e) => Within(window, e.Rect);
        var areas = Entries.Where(e => e.Kinds.Contains("reserved")).ToList();
        for (int a = 0; a < Entries.Count; a++)
        {
            var area = Entries[a];
            if (!area.Kinds.Contains("reserved") || area.Kinds.Contains("covered"))
                continue;
            for (int i = 0; i < Entries.Count; i++)
            {
                var entry = Entries[i];
                if (i == a || areas.Any(r => r == entry || entry.IsInside(r)) || Backdrop(entry))
                    continue;
                bool control = entry.Kinds.Contains("control");
                UiRect? rect = control ? entry.Rect : entry.Drawn is { Width: > 0 } drawn ? drawn : null;
                if (rect is not { } under || !Overlap(under, area.Rect))
                    continue;
                bool screened = Enumerable.Range(i + 1, Math.Max(0, a - i - 1))
                    .Any(j => Backdrop(Entries[j]) && Entries[j].Kinds.Contains("image") && !entry.IsInside(Entries[j]));
                if (!screened)
                    yield return $"{Name}: {(control ? "the control" : "the text of")} {entry.Path} {Show(under)} lies under {area.Path} {Show(area.Rect)}";
            }
        }
    }

    /// <summary>The controls that can be pressed which an object drawn over them (a notice) lies on.</summary>
    public IEnumerable<string> ControlsUnder(string path)
    {
        if (this[path] is not { } over)
            yield break;
        foreach (var control in Entries.Where(e => e.IsReachableControl && !e.IsInside(over) && !over.IsInside(e) && e != over))
        {
            if (Overlap(control.Rect, over.Rect))
                yield return $"{Name}: {path} {Show(over.Rect)} lies over {control.Path} {Show(control.Rect)}";
        }
    }

    private static bool Within(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    private static bool Overlap(UiRect a, UiRect b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > Slack && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > Slack;

    private static UiRect Rect(string text)
    {
        var parts = text.Split(' ');
        if (parts.Length != 4)
            throw new FormatException($"'{text}' is not a rectangle");
        return new UiRect(Number(parts[0]), Number(parts[1]), Number(parts[2]), Number(parts[3]));
    }

    private static float Number(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static string Show(UiRect r) => string.Create(CultureInfo.InvariantCulture, $"({r.X:0.#}, {r.Y:0.#}, {r.Width:0.#} x {r.Height:0.#})");
}
