using System.Collections;
using System.Globalization;
using System.Numerics;
using Pawtown.Engine.Content.Compile;
using Pawtown.Engine.Localization;
using Pawtown.Engine.Ui;

namespace Pawtown.Engine.Content.Checks;

/// <summary>
/// Holds a scene's texts against the translation tables: every key a field names exists, and every
/// label, in every language, fits its box at the reference resolution as the renderer would lay it
/// out with the game's fonts (its lines no wider than the box, its block no taller, and a text that
/// shrinks to fit no smaller than <see cref="TextCheckContext.SmallestFittedSize"/>). Placeholders
/// the game fills are measured with long sample values.
/// </summary>
internal static class TextChecks
{
    private static readonly IReadOnlyList<int> PresetSizes = [18, 22, 28, 40, 64];

    /// <summary>
    /// Texts that read the same in every language and so stand in scenes as written: the game's name,
    /// the pad's button as printed on it, and each language's own name (the Language row starts on
    /// one). A text of one character (a key cap's "E") passes too. Anything else with letters in it
    /// names a key of the tables; content/README.md lists these.
    /// </summary>
    internal static readonly IReadOnlyList<string> SameInEveryLanguage =
        ["Pawtown", "Start", .. Languages.All.Select(l => l.Name)];

    public static void Check(CompiledTree tree, TextCheckContext context, ContentErrors errors, bool inBuild = false)
    {
        var written = new HashSet<(string File, int Line)>();
        var objects = tree.Objects;
        var frames = new LayoutFrame?[objects.Count];
        var pixelsPerUnit = new float[objects.Count];
        for (int i = 0; i < objects.Count; i++)
        {
            var spec = objects[i];
            foreach (var component in spec.Components)
            {
                foreach (var member in component.Members)
                {
                    if (member.Member.IsTextKey)
                        CheckKeys(member, spec.Path, context, errors);
                }
            }
            frames[i] = FrameOf(tree, i, frames, pixelsPerUnit);
            foreach (var component in spec.Components)
            {
                if (component.Type != typeof(Text))
                    continue;
                var text = new Text();
                foreach (var member in component.Members)
                    member.Apply(text, BuildContext.Detached);
                if (text.Key.Length == 0)
                {
                    if (inBuild)
                        CheckWrittenOut(text, component, spec.Path, written, errors);
                    continue;
                }
                if (frames[i] is not { } frame)
                    continue;
                var keyAt = component.Members.Last(m => m.Member.Name == nameof(Text.Key));
                CheckFit(text, frame, pixelsPerUnit[i], spec.Path, keyAt, context, errors);
            }
        }
    }

    /// <summary>
    /// A text with letters that names no key reads in English whatever the language; a scene the
    /// game loads must name a key for it. A prefab placed many times reports its line once.
    /// </summary>
    private static void CheckWrittenOut(Text text, CompiledComponent component, string path,
        HashSet<(string File, int Line)> reported, ContentErrors errors)
    {
        var value = text.Value;
        var trimmed = value.Trim();
        if (!trimmed.Any(char.IsLetter) || trimmed.Length == 1 || SameInEveryLanguage.Contains(trimmed))
            return;
        var at = component.Members.LastOrDefault(m => m.Member.Name == nameof(Text.Value));
        if (at is null || !reported.Add((at.File, at.Line)))
            return;
        errors.Add(ContentErrorKind.UntranslatedText, at.File, at.Line, path,
            $"text \"{value.Replace("\n", "\\n", StringComparison.Ordinal)}\" names no key of the tables: add it to strings/Strings.resx and the other languages and write 'key:' instead of 'value:'");
    }

    private static void CheckKeys(MemberAssignment member, string path, TextCheckContext context, ContentErrors errors)
    {
        if (context.English is not { } english)
            return;
        IEnumerable<string> keys = member.Make(BuildContext.Detached) switch
        {
            string one => [one],
            IEnumerable list => list.Cast<object?>().Select(k => k as string ?? ""),
            _ => [],
        };
        foreach (var key in keys)
        {
            if (key.Length > 0 && !english.Contains(key))
                errors.Add(ContentErrorKind.DanglingReference, member.File, member.Line, path,
                    $"dangling reference in '{member.Member.Name}': no text '{key}' in {english.File}");
        }
    }

    /// <summary>The object's rectangle in canvas units at the reference window; null outside a canvas or for a plain transform.</summary>
    private static LayoutFrame? FrameOf(CompiledTree tree, int index, LayoutFrame?[] frames, float[] pixelsPerUnit)
    {
        var spec = tree.Objects[index];
        if (spec.TransformType != typeof(RectTransform))
            return null;
        var rect = new RectTransform { LocalScale = spec.Scale };
        foreach (var member in spec.TransformMembers)
            member.Apply(rect, BuildContext.Detached);
        if (spec.Parent >= 0 && frames[spec.Parent] is { } parent)
        {
            pixelsPerUnit[index] = pixelsPerUnit[spec.Parent];
            return parent.Placed(rect);
        }
        if (spec.Parent >= 0)
            return null;
        var canvas = spec.Components.FirstOrDefault(c => c.Type == typeof(Canvas));
        if (canvas is null)
            return null;
        var scratch = new Canvas();
        foreach (var member in canvas.Members)
            member.Apply(scratch, BuildContext.Detached);
        var reference = scratch.ReferenceResolution;
        float scale = scratch.ScaleMode == CanvasScaleMode.Expand
            ? MathF.Min(TextCheckContext.WindowWidth / reference.X, TextCheckContext.WindowHeight / reference.Y)
            : MathF.Exp(float.Lerp(MathF.Log(TextCheckContext.WindowWidth / reference.X), MathF.Log(TextCheckContext.WindowHeight / reference.Y), scratch.MatchWidthOrHeight));
        pixelsPerUnit[index] = scale;
        // A canvas's own rectangle is the whole window, in its units.
        return LayoutFrame.ForCanvas(TextCheckContext.WindowWidth, TextCheckContext.WindowHeight, scale);
    }

    private static void CheckFit(Text text, LayoutFrame frame, float pixelsPerUnit, string path, MemberAssignment keyAt,
        TextCheckContext context, ContentErrors errors)
    {
        var metrics = text.Bold ? context.Heavy : context.Regular;
        if (metrics is null)
            return;
        float boxWidth = frame.Size.X * pixelsPerUnit;
        float boxHeight = frame.Size.Y * pixelsPerUnit;
        foreach (var table in context.Tables)
        {
            if (!table.TryGet(text.Key, out var value))
                continue;
            var sample = Sample(value, table);
            var (size, lines) = Layout(metrics, sample, text.FontSize * pixelsPerUnit, boxWidth, text.Wrap, text.ShrinkToFit);
            float widest = lines.Count == 0 ? 0f : lines.Max();
            float tall = ((lines.Count - 1) * size * 1.15f) + size;
            string? problem = null;
            if (widest > boxWidth + 0.5f)
                problem = string.Create(CultureInfo.InvariantCulture, $"is {widest:0} px wide in a box of {boxWidth:0}");
            else if (tall > boxHeight + 0.5f)
                problem = string.Create(CultureInfo.InvariantCulture, $"takes {lines.Count} lines, {tall:0} px, in a box {boxHeight:0} tall");
            else if (size < (TextCheckContext.SmallestFittedSize * pixelsPerUnit) - 0.01f && size < text.FontSize * pixelsPerUnit)
                problem = string.Create(CultureInfo.InvariantCulture, $"fits only shrunk to {size / pixelsPerUnit:0} (no text goes below {TextCheckContext.SmallestFittedSize:0})");
            if (problem is not null)
                errors.Add(ContentErrorKind.TextDoesNotFit, keyAt.File, keyAt.Line, path,
                    $"'{text.Key}' in {table.Language.Name} (\"{sample.Replace("\n", "\\n", StringComparison.Ordinal)}\") {problem}; shorten it in {table.File} or widen the box");
        }
    }

    /// <summary>The text with its placeholders filled by long values of their kind.</summary>
    internal static string Sample(string value, StringTable table)
    {
        if (!value.Contains('{', StringComparison.Ordinal))
            return value;
        string coins = table.TryGet(StringTable.PluralKey("Coins.Amount", PluralCategory.Other), out var form)
            ? Translations.Fill(form, "n", table.Language.FormatNumber(8888))
            : "8888 coins";
        // The longest action name of the controls panel stands for {action}.
        string action = "";
        foreach (var key in table.Keys)
        {
            if (key.StartsWith("Keys.", StringComparison.Ordinal) && table.TryGet(key, out var name)
                && !name.Contains('{', StringComparison.Ordinal) && name.Length > action.Length && name.Length <= 20)
                action = name;
        }
        return value
            .Replace("{coins}", coins, StringComparison.Ordinal)
            .Replace("{n}", table.Language.FormatNumber(8888), StringComparison.Ordinal)
            .Replace("{total}", table.Language.FormatNumber(88), StringComparison.Ordinal)
            .Replace("{price}", table.Language.FormatNumber(8888), StringComparison.Ordinal)
            .Replace("{time}", "88:88" + table.Language.DecimalMark + "8", StringComparison.Ordinal)
            .Replace("{percent}", "100", StringComparison.Ordinal)
            .Replace("{keys}", "WASD", StringComparison.Ordinal)
            .Replace("{key}", "Backspace", StringComparison.Ordinal)
            .Replace("{action}", action.Length > 0 ? action : "Move right", StringComparison.Ordinal);
    }

    /// <summary>The size the renderer draws the text at in a box <paramref name="width"/> wide, and the width of each line there.</summary>
    internal static (float Size, List<float> Lines) Layout(FontMetrics metrics, string value, float size, float width, bool wrap, bool shrink)
    {
        var lines = Break(metrics, value, size, wrap ? width : float.MaxValue);
        for (int tries = 0; shrink && width > 0f && lines.Max() > width && size > 8f && tries < 8; tries++)
        {
            float smaller = tries == 0 ? MathF.Floor(size * width / lines.Max()) : size - 1f;
            size = MathF.Max(8f, MathF.Min(smaller, size - 1f));
            lines = Break(metrics, value, size, wrap ? width : float.MaxValue);
        }
        return (size, lines);
    }

    private static List<float> Break(FontMetrics metrics, string value, float size, float width)
    {
        int atlas = AtlasSize(size);
        float spacing = size * 0.02f;
        var lines = new List<float>();
        foreach (var paragraph in value.Split('\n'))
        {
            int lineStart = 0, lastBreak = -1;
            for (int i = 0; i <= paragraph.Length; i++)
            {
                bool end = i == paragraph.Length;
                if (!end && paragraph[i] != ' ')
                    continue;
                if (metrics.Measure(paragraph[lineStart..i], size, atlas, spacing) > width && lastBreak > lineStart)
                {
                    lines.Add(metrics.Measure(paragraph[lineStart..lastBreak], size, atlas, spacing));
                    lineStart = lastBreak + 1;
                }
                lastBreak = i;
                if (end)
                    lines.Add(metrics.Measure(paragraph[lineStart..], size, atlas, spacing));
            }
        }
        return lines;
    }

    /// <summary>The size of the atlas the renderer draws <paramref name="pixelSize"/> from: the nearest preset, or its own when none is within 12 %.</summary>
    internal static int AtlasSize(float pixelSize)
    {
        int best = PresetSizes.MinBy(s => MathF.Abs(s - pixelSize));
        return MathF.Abs(best - pixelSize) > pixelSize * 0.12f && pixelSize >= 8f && pixelSize <= 256f ? (int)MathF.Round(pixelSize) : best;
    }
}
