/*
 * Checks how a language turns numbers into text and how translated strings use that. The first
 * tests take a language from Languages.Find and ask it for a plural category, a grouped whole
 * number or a decimal. The last one puts the pieces together: Translations holds one StringTable
 * per language, picks the entry whose key ends in the count's category, such as "[one]", and fills
 * in the formatted number.
 */
using Pawtown.Engine.Localization;

namespace Pawtown.Engine.Tests.Localization;

public sealed class LanguageTests
{
    /// <summary>
    /// The count of 21 shows that the whole number decides and not its last digit. In French,
    /// 1,000,001 is Other although 1,000,000 is Many, so a number merely above a million does not
    /// qualify.
    /// </summary>
    public static TheoryData<string, long, PluralCategory> Counts => new()
    {
        // English and German: only 1 is singular.
        { "en", 0, PluralCategory.Other }, { "en", 1, PluralCategory.One }, { "en", 2, PluralCategory.Other },
        { "en", 5, PluralCategory.Other }, { "en", 21, PluralCategory.Other }, { "en", 1_000_000, PluralCategory.Other },
        { "de", 0, PluralCategory.Other }, { "de", 1, PluralCategory.One }, { "de", 21, PluralCategory.Other },
        // French and Brazilian Portuguese count 0 with 1; both name round millions apart.
        { "fr", 0, PluralCategory.One }, { "fr", 1, PluralCategory.One }, { "fr", 2, PluralCategory.Other },
        { "fr", 5, PluralCategory.Other }, { "fr", 21, PluralCategory.Other }, { "fr", 1_000_000, PluralCategory.Many },
        { "fr", 2_000_000, PluralCategory.Many }, { "fr", 1_000_001, PluralCategory.Other },
        { "pt-BR", 0, PluralCategory.One }, { "pt-BR", 1, PluralCategory.One }, { "pt-BR", 2, PluralCategory.Other },
        { "pt-BR", 1_000_000, PluralCategory.Many },
        // Spanish and Italian: 0 is plural, millions are "many".
        { "es", 0, PluralCategory.Other }, { "es", 1, PluralCategory.One }, { "es", 21, PluralCategory.Other },
        { "es", 1_000_000, PluralCategory.Many },
        { "it", 0, PluralCategory.Other }, { "it", 1, PluralCategory.One }, { "it", 5, PluralCategory.Other },
        { "it", 3_000_000, PluralCategory.Many },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Each_language_counts_by_its_own_rules(string code, long count, PluralCategory expected) =>
        Assert.Equal(expected, Languages.Find(code)!.PluralOf(count));

    [Theory]
    [InlineData("en", 2500, "2,500")]
    [InlineData("en", 1234567, "1,234,567")]
    [InlineData("en", 999, "999")]
    [InlineData("en", -1500, "-1,500")]
    [InlineData("de", 2500, "2.500")]
    [InlineData("de", 1234567, "1.234.567")]
    [InlineData("fr", 2500, "2\u00A0500")]
    [InlineData("fr", 1000000, "1\u00A0000\u00A0000")]
    // Spanish leaves four digits whole and groups from five.
    [InlineData("es", 2500, "2500")]
    [InlineData("es", 25000, "25.000")]
    [InlineData("pt-BR", 2500, "2.500")]
    [InlineData("it", 0, "0")]
    [InlineData("it", 12345, "12.345")]
    public void Whole_numbers_take_the_language_s_thousands_separator(string code, long value, string expected) =>
        Assert.Equal(expected, Languages.Find(code)!.FormatNumber(value));

    /// <summary>
    /// The third value is the number of digits after the mark. The whole part is still grouped, as
    /// in 1,234.25. All the inputs are exact in binary, so no rounding affects the expected text.
    /// </summary>
    [Theory]
    [InlineData("en", 1.5, 1, "1.5")]
    [InlineData("de", 1.5, 1, "1,5")]
    [InlineData("fr", 1234.25, 2, "1\u00A0234,25")]
    [InlineData("en", 1234.25, 2, "1,234.25")]
    [InlineData("it", -0.5, 1, "-0,5")]
    public void Decimals_take_the_language_s_mark(string code, double value, int decimals, string expected) =>
        Assert.Equal(expected, Languages.Find(code)!.FormatDecimal(value, decimals));

    [Fact]
    public void A_counted_text_takes_the_form_of_its_count_and_falls_back_to_english()
    {
        var strings = new Translations();
        var english = new StringTable(Languages.English);
        english.Set("Coins.Amount[one]", "{n} coin");
        english.Set("Coins.Amount[other]", "{n} coins");
        english.Set("Only.English", "Hello");
        var french = new StringTable(Languages.French);
        french.Set("Coins.Amount[one]", "{n} pièce");
        // French needs this third form for round millions, where the noun takes "de"; the English
        // table has no such entry.
        french.Set("Coins.Amount[many]", "{n} de pièces");
        french.Set("Coins.Amount[other]", "{n} pièces");
        strings.Add(english);
        strings.Add(french);

        // No language has been chosen yet, and the texts come out in English.
        Assert.Equal(["0 coins", "1 coin", "2,500 coins"], new[] { 0L, 1, 2500 }.Select(n => strings.Count("Coins.Amount", n)));
        // The version is kept to show that switching the language changes it, which lets a holder
        // of old text notice.
        int before = strings.Version;
        strings.Use(Languages.French);
        Assert.NotEqual(before, strings.Version);
        // Zero takes the singular in French, and 1,000,000 picks the "many" form.
        Assert.Equal(["0 pièce", "1 pièce", "2 pièces", "1\u00A0000\u00A0000 de pièces"], new[] { 0L, 1, 2, 1_000_000 }.Select(n => strings.Count("Coins.Amount", n)));
        Assert.Equal("Hello", strings.Get("Only.English"));
        // A key found in neither table comes back as the text itself.
        Assert.Equal("No.Such", strings.Get("No.Such"));
    }
}
