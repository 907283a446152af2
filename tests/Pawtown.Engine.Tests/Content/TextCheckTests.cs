/*
 * Runs ContentChecker over a temporary content folder and picks out errors by kind, to show which
 * text faults are reported and which texts pass. Fixture writes a menu scene, copies two fonts and
 * generates a string table per language; tests then damage single entries with Strip and Replace
 * before the check reads the files. The generated tables hold the same plural forms in all
 * languages, so a test that counts translation errors must first strip "many" from English and
 * German. One theory calls TextChecks.Sample directly, and the last test checks the repository's
 * own content.
 */
using Pawtown.Engine.Content;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Localization;

namespace Pawtown.Engine.Tests.Content;

/// <summary>The content check's hold on texts: every table complete, every key there, every label in its box.</summary>
public sealed class TextCheckTests
{
    private const string Scene = """
        objects:
          - name: Canvas
            rect: {}
            components:
              - Canvas: { referenceResolution: [1280, 720], scaleMode: Expand }
            children:
              - name: Button
                rect: { sizeDelta: [120, 50] }
                components:
                  - Text: { key: Menu.Settings, fontSize: 28, bold: true, wrap: false }
              - name: Shrinking
                rect: { sizeDelta: [120, 50] }
                components:
                  - Text: { key: Menu.Settings, fontSize: 28, bold: true, wrap: false, shrinkToFit: true }
              - name: Tiny
                rect: { sizeDelta: [70, 50] }
                components:
                  - Text: { key: Menu.Settings, fontSize: 28, bold: true, wrap: false, shrinkToFit: true }
              - name: Note
                rect: { sizeDelta: [200, 30] }
                components:
                  - Text: { key: Menu.Note, fontSize: 22, wrap: true }
              - name: Typo
                components:
                  - Text: { key: Menu.Setings, fontSize: 28 }
          - name: Tips
            components:
              - ProbeTexts: { Lines: [Menu.Note, Tips.Gone] }
        """;

    /// <summary>
    /// The caller owns the returned folder and disposes it. The fonts come from the repository's
    /// content, so the method throws when that folder cannot be found.
    /// </summary>
    private static TempContent Fixture()
    {
        var content = new TempContent("scenes: [Menu]\n").Write("scenes/Menu.yaml", Scene);
        var shipped = ContentLibrary.FindRoot() ?? throw new InvalidOperationException("The repository's content folder is not found.");
        Directory.CreateDirectory(Path.Combine(content.Root, "fonts"));
        foreach (var font in (string[])["fonts/Lato-Bold.ttf", "fonts/Lato-Black.ttf"])
            File.Copy(Path.Combine(shipped, font), Path.Combine(content.Root, font));
        foreach (var language in Languages.All)
        {
            // Only German gets texts long enough to overflow. Languages other than English and
            // German share the French words, which is why tests can replace "Réglages" in the
            // Italian and Portuguese tables too.
            var (settings, note) = language.Code switch
            {
                "en" => ("Settings", "One line."),
                "de" => ("Einstellungen", "Eine Zeile, die viel zu lang für ihr Kästchen geworden ist."),
                _ => ("Réglages", "Une ligne."),
            };
            content.Write(StringTables.FileOf(language), Resx(("Menu.Settings", settings), ("Menu.Note", note),
                ("Coins.Amount[one]", "{n} c"), ("Coins.Amount[other]", "{n} cs"), ("Coins.Amount[many]", "{n} de cs")));
        }
        return content;
    }

    [Fact]
    public void A_label_too_wide_or_too_tall_in_one_language_is_caught_and_one_that_shrinks_within_the_floor_passes()
    {
        using var content = Fixture();
        // English and German do not count in "many": keep the tables exactly complete.
        foreach (var language in new[] { Languages.English, Languages.German })
            Strip(content, language, "Coins.Amount[many]");

        var errors = ContentChecker.CheckAll(content.Root);
        var fit = errors.Where(e => e.Kind == ContentErrorKind.TextDoesNotFit).Select(e => (e.ObjectPath, e.Message)).ToList();

        Assert.Contains(fit, e => e.ObjectPath == "Canvas/Button" && e.Message.StartsWith("'Menu.Settings' in Deutsch (\"Einstellungen\") is ", StringComparison.Ordinal)
            && e.Message.Contains("wide in a box of 120", StringComparison.Ordinal));
        Assert.Contains(fit, e => e.ObjectPath == "Canvas/Tiny" && e.Message.Contains("Deutsch", StringComparison.Ordinal) && e.Message.Contains("fits only shrunk", StringComparison.Ordinal));
        Assert.Contains(fit, e => e.ObjectPath == "Canvas/Note" && e.Message.Contains("Deutsch", StringComparison.Ordinal) && e.Message.Contains("lines", StringComparison.Ordinal));
        Assert.DoesNotContain(fit, e => e.ObjectPath == "Canvas/Shrinking");
        Assert.DoesNotContain(fit, e => e.Message.Contains("English", StringComparison.Ordinal) || e.Message.Contains("Français", StringComparison.Ordinal));
        // The exact count also covers the languages not named above: Spanish, Italian and
        // Portuguese must raise no fit error either.
        Assert.Equal(3, fit.Count);

        // The message names the member, 'Key', though the scene writes it as 'key'. The list in
        // ProbeTexts gives one error, not two, because its first entry, Menu.Note, exists.
        var dangling = errors.Where(e => e.Kind == ContentErrorKind.DanglingReference).Select(e => (e.File, e.Line, e.Message)).ToList();
        Assert.Contains(("scenes/Menu.yaml", 25, "dangling reference in 'Key': no text 'Menu.Setings' in strings/Strings.resx"), dangling);
        Assert.Contains(("scenes/Menu.yaml", 28, "dangling reference in 'Lines': no text 'Tips.Gone' in strings/Strings.resx"), dangling);
        Assert.Equal(2, dangling.Count);
        Assert.DoesNotContain(errors, e => e.Kind == ContentErrorKind.IncompleteTranslation);
    }

    /// <summary>A price, a clock and a count's total are measured as long values written the language's way, never as their bare names.</summary>
    [Theory]
    [InlineData("en", "Buy {price}", "Buy 8,888")]
    [InlineData("de", "Rekord {time}", "Rekord 88:88,8")]
    [InlineData("en", "Best {time}", "Best 88:88.8")]
    [InlineData("fr", "Os {n}/{total}", "Os 8\u00A0888/88")]
    public void Placeholders_are_measured_with_long_values_of_their_kind(string code, string text, string sample)
    {
        // The table has no entries; only its language matters here, since it decides the
        // separators. {time} becomes 88:88.8 in English but 88:88,8 in German, and in French {n}
        // is grouped with a no-break space while {total} becomes 88.
        var table = new StringTable(Languages.Find(code)!);
        Assert.Equal(System.Text.RegularExpressions.Regex.Unescape(sample), TextChecks.Sample(text, table));
    }

    [Fact]
    public void A_table_short_of_an_entry_a_plural_form_or_a_placeholder_is_caught_and_so_is_a_stray_entry()
    {
        using var content = Fixture();
        Strip(content, Languages.English, "Coins.Amount[many]");
        Strip(content, Languages.German, "Coins.Amount[many]");
        Strip(content, Languages.French, "Menu.Note");
        Strip(content, Languages.Spanish, "Coins.Amount[many]");
        // Only the "other" form contains "{n} cs": "one" ends in "{n} c" and "many" reads "{n} de
        // cs". So exactly one Italian entry loses its placeholder.
        Replace(content, Languages.Italian, "{n} cs", "cs");
        // The reverse of the Italian case: a placeholder that English does not have is an error as
        // well.
        Replace(content, Languages.PortugueseBrazil, "Réglages", "Ajustes {x}");

        var errors = ContentChecker.CheckAll(content.Root).Where(e => e.Kind == ContentErrorKind.IncompleteTranslation)
            .Select(e => $"{e.File}: {e.Message}").ToList();

        Assert.Contains("strings/Strings.fr.resx: 'Menu.Note' is missing (English: \"One line.\")", errors);
        Assert.Contains("strings/Strings.es.resx: 'Coins.Amount[many]' is missing: Español counts with one, many, other", errors);
        Assert.Contains("strings/Strings.it.resx: 'Coins.Amount[other]' has the placeholders {} where English has {n}", errors);
        Assert.Contains("strings/Strings.pt-BR.resx: 'Menu.Settings' has the placeholders {x} where English has {}", errors);
        // Four tables are damaged and four errors result. Losing "many" is a fault in Spanish,
        // which counts with it, but not in English or German.
        Assert.Equal(4, errors.Count);
    }

    [Fact]
    public void A_table_with_a_character_the_fonts_lack_is_caught()
    {
        using var content = Fixture();
        Strip(content, Languages.English, "Coins.Amount[many]");
        Strip(content, Languages.German, "Coins.Amount[many]");
        // A Chinese character: neither loaded by the renderer nor in Lato.
        Replace(content, Languages.Italian, "Réglages", "Réglages \u4E2D");

        var errors = ContentChecker.CheckAll(content.Root).Where(e => e.Kind == ContentErrorKind.IncompleteTranslation).Select(e => e.Message).ToList();

        // One character breaks two separate rules, what the renderer loads and what the font file
        // contains, and each gives its own error. Contains leaves room for further errors, such as
        // one for another font.
        Assert.Contains("'Menu.Settings' uses U+4E2D, which the renderer does not load from the fonts", errors);
        Assert.Contains("'Menu.Settings' uses U+4E2D, which fonts/Lato-Bold.ttf has no glyph for", errors);
    }

    /// <summary>
    /// Only "Buy ride", "Free ride" and the card's label are to be caught. The other labels must
    /// pass: numbers, a title, a single letter, a text given by key and one with no text at all.
    /// The card is placed twice to show that its label is reported once.
    /// </summary>
    private const string Shop = """
        objects:
          - name: Canvas
            rect: {}
            components:
              - Canvas: { referenceResolution: [1280, 720], scaleMode: Expand }
            children:
              - name: Buy
                rect: { sizeDelta: [300, 50] }
                components:
                  - Text: { value: "Buy ride", fontSize: 28 }
              - name: Price
                components:
                  - Text: { value: "+0", fontSize: 28 }
              - name: Count
                components:
                  - Text: { value: "1 500", fontSize: 28 }
              - name: Title
                components:
                  - Text: { value: "Pawtown", fontSize: 28 }
              - name: Key
                components:
                  - Text: { value: "E", fontSize: 28 }
              - name: Settings
                components:
                  - Text: { key: Menu.Settings, fontSize: 28 }
              - name: Filled In Code
                components:
                  - Text: { fontSize: 28 }
              - name: Card One
                prefab: RideCard
              - name: Card Two
                prefab: RideCard
          - name: Sign
            components:
              - Text: { value: "Free ride" }
        """;

    /// <summary>
    /// The English label stands in the prefab, so its error must point to the prefab's file and
    /// line, not to the scene that places it.
    /// </summary>
    private const string RideCard = """
        name: RideCard
        rect: { sizeDelta: [300, 100] }
        children:
          - name: Label
            components:
              - Text: { value: "Scooter", fontSize: 22 }
        """;

    [Fact]
    public void A_text_in_english_in_a_built_scene_or_a_prefab_it_places_is_caught_at_its_line_and_words_that_read_alike_pass()
    {
        using var content = Fixture();
        content.Write("build.yaml", "scenes: [Menu, Shop]\n").Write("scenes/Shop.yaml", Shop).Write("prefabs/ui/RideCard.yaml", RideCard)
            // A gallery scene the game never loads may hold what it likes.
            .Write("scenes/Gallery.yaml", Shop.Replace("Buy ride", "Sample", StringComparison.Ordinal));

        // The fixture's tables are left unstripped here and so raise translation errors of their
        // own; filtering by kind keeps those out of the comparison.
        var found = ContentChecker.CheckAll(content.Root).Where(e => e.Kind == ContentErrorKind.UntranslatedText)
            .Select(e => (e.File, e.Line, e.ObjectPath)).ToList();

        // The order counts: errors follow the scene's objects from top to bottom, with the
        // prefab's error where the card stands. Both cards share the faulty line, and the one
        // report carries the path of the first, Card One.
        Assert.Equal(
            [
                ("scenes/Shop.yaml", LineOf(Shop, "Buy ride"), "Canvas/Buy"),
                ("prefabs/ui/RideCard.yaml", LineOf(RideCard, "Scooter"), "Canvas/Card One/Label"),
                ("scenes/Shop.yaml", LineOf(Shop, "Free ride"), "Sign"),
            ],
            found);
    }

    /// <summary>
    /// Gives the 1-based line of the first match: 10 for "Buy ride" in Shop, 6 for "Scooter" in
    /// RideCard. Text that is absent gives 0, because FindIndex returns -1, and no real line has
    /// that number.
    /// </summary>
    private static int LineOf(string yaml, string text) =>
        Array.FindIndex(yaml.Split('\n'), l => l.Contains(text, StringComparison.Ordinal)) + 1;

    /// <summary>
    /// Reads the repository's real content, so an edit to a table, scene or prefab there can make
    /// this test fail. Errors of kinds other than the three listed do not count here.
    /// </summary>
    [Fact]
    public void The_shipped_tables_and_scenes_pass()
    {
        var shipped = ContentLibrary.FindRoot()!;
        Assert.DoesNotContain(ContentChecker.CheckAll(shipped), e => e.Kind is ContentErrorKind.IncompleteTranslation or ContentErrorKind.TextDoesNotFit or ContentErrorKind.UntranslatedText);
    }

    /// <summary>
    /// Puts each entry on a line of its own, which Strip relies on to remove an entry. Keys and
    /// texts enter the XML unescaped, so they must not contain characters such as &amp; or &lt;.
    /// </summary>
    private static string Resx(params (string Key, string Text)[] entries) =>
        "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<root>\n"
        + string.Concat(entries.Select(e => $"  <data name=\"{e.Key}\" xml:space=\"preserve\"><value>{e.Text}</value></data>\n"))
        + "</root>\n";

    /// <summary>
    /// Drops the entry's line. The closing quote is part of the match, so a longer key with the
    /// same beginning stays. A key that is not there removes nothing and raises no error.
    /// </summary>
    private static void Strip(TempContent content, Language language, string key)
    {
        var path = Path.Combine(content.Root, StringTables.FileOf(language));
        File.WriteAllLines(path, File.ReadAllLines(path).Where(l => !l.Contains($"name=\"{key}\"", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Replaces each occurrence in the whole file, markup included, so the search text must be
    /// specific enough to hit only the entry meant. Without a match the table stays as it was.
    /// </summary>
    private static void Replace(TempContent content, Language language, string from, string to)
    {
        var path = Path.Combine(content.Root, StringTables.FileOf(language));
        File.WriteAllText(path, File.ReadAllText(path).Replace(from, to, StringComparison.Ordinal));
    }
}
