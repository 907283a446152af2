/*
 * Checks the string tables in three passes over each one: English's plain keys, then its counted
 * texts in the plural categories of the table's language, then the table's own keys for extras and
 * glyphs. CheckPlaceholders serves the first two passes and CheckGlyphs the third. Findings go
 * through Add into the caller's ContentErrors, so one run reports all of them instead of stopping
 * at the first. No state is kept between runs.
 */
using System.Text.RegularExpressions;
using Pawtown.Engine.Localization;
using Pawtown.Engine.Ui;

namespace Pawtown.Engine.Content.Checks;

/// <summary>
/// Holds every language's table against English: each English entry is there (a counted one with
/// every plural form the language's rules use), nothing is there that English lacks, each
/// translation keeps English's placeholders, and every character of every text is one the fonts
/// have and the renderer loads.
/// </summary>
internal static partial class TableChecks
{
    /// <summary>
    /// Without an English table there is nothing to compare with, so the method returns and adds no
    /// error. English itself goes through the same loops, which is how its own plural forms and
    /// glyphs get checked.
    /// </summary>
    public static void Check(IReadOnlyList<StringTable> tables, IEnumerable<(string Font, FontMetrics Metrics)> fonts, ContentErrors errors)
    {
        var english = tables.FirstOrDefault(t => t.Language == Languages.English);
        if (english is null)
            return;
        var counted = english.Keys.Select(StringTable.PluralBase).OfType<string>().ToHashSet(StringComparer.Ordinal);
        // Copied to a list because the fonts are walked again for each character of each text.
        var fontList = fonts.ToList();
        foreach (var table in tables)
        {
            foreach (var key in english.Keys.Order(StringComparer.Ordinal))
            {
                // Counted texts wait for the next loop: a language may need more or fewer forms
                // than English has, so comparing them key by key would be wrong.
                if (StringTable.PluralBase(key) is not null)
                    continue;
                if (!table.TryGet(key, out var text))
                    Add(errors, table, $"'{key}' is missing (English: \"{english.TryGetOrEmpty(key)}\")");
                else
                    CheckPlaceholders(errors, table, key, english.TryGetOrEmpty(key), text);
            }
            foreach (var counter in counted.Order(StringComparer.Ordinal))
            {
                // English's "other" form is the placeholder reference for each form, whatever
                // category it belongs to.
                var englishText = english.TryGetOrEmpty(StringTable.PluralKey(counter, PluralCategory.Other));
                foreach (var category in table.Language.PluralCategories)
                {
                    var form = StringTable.PluralKey(counter, category);
                    if (!table.TryGet(form, out var text))
                        Add(errors, table, $"'{form}' is missing: {table.Language.Name} counts with {string.Join(", ", table.Language.PluralCategories.Select(StringTable.CategoryName))}");
                    else
                        CheckPlaceholders(errors, table, form, englishText, text);
                }
            }
            foreach (var key in table.Keys.Order(StringComparer.Ordinal))
            {
                var counter = StringTable.PluralBase(key);
                // A plural form must pass two tests: English counts that text, and this language
                // uses that category. A form for "one" in a language that only has "other" is
                // therefore reported.
                bool known = counter is null
                    ? english.Contains(key)
                    : counted.Contains(counter) && table.Language.PluralCategories.Any(c => StringTable.PluralKey(counter, c) == key);
                if (!known)
                    Add(errors, table, $"'{key}' is not a text of the game (it is not in {english.File}, or that form is not one {table.Language.Name} uses)");
                if (table.TryGet(key, out var text))
                    CheckGlyphs(errors, table, key, text, fontList);
            }
        }
    }

    private static void CheckPlaceholders(ContentErrors errors, StringTable table, string key, string english, string text)
    {
        var wanted = Placeholders(english);
        var found = Placeholders(text);
        // Compared as sets, so order and repetition are free: "{total}: {n}" matches "{n} of
        // {total}", but "{N}" does not match "{n}".
        if (!wanted.SetEquals(found))
            Add(errors, table, $"'{key}' has the placeholders {{{string.Join("}, {", found.Order())}}} where English has {{{string.Join("}, {", wanted.Order())}}}");
    }

    private static void CheckGlyphs(ContentErrors errors, StringTable table, string key, string text, List<(string Font, FontMetrics Metrics)> fonts)
    {
        for (int i = 0; i < text.Length; i++)
        {
            // A surrogate pair is one codepoint in two chars. The ++i inside the call steps over
            // the second: a pair at 3 and 4 leaves i at 4, and the loop goes on at 5.
            int codepoint = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            // A line break only splits the text into lines, so it needs no glyph.
            if (codepoint == '\n')
                continue;
            if (!UiFonts.IsLoaded(codepoint))
                Add(errors, table, $"'{key}' uses U+{codepoint:X4}, which the renderer does not load from the fonts");
            foreach (var (font, metrics) in fonts)
            {
                if (!metrics.HasGlyph(codepoint))
                    Add(errors, table, $"'{key}' uses U+{codepoint:X4}, which {font} has no glyph for");
            }
        }
    }

    private static HashSet<string> Placeholders(string text) =>
        [.. PlaceholderPattern().Matches(text).Select(m => m.Groups[1].Value)];

    /// <summary>
    /// The line is given as 0 because the tables hold no line numbers here; the key in the message
    /// locates the text.
    /// </summary>
    private static void Add(ContentErrors errors, StringTable table, string message) =>
        errors.Add(ContentErrorKind.IncompleteTranslation, table.File, 0, "", message);

    private static string TryGetOrEmpty(this StringTable table, string key) => table.TryGet(key, out var text) ? text : "";

    /// <summary>
    /// Only unaccented Latin letters count as a name, so "{item1}" or "{ n }" is plain text to this
    /// check.
    /// </summary>
    [GeneratedRegex(@"\{([A-Za-z]+)\}")]
    private static partial Regex PlaceholderPattern();
}
