/*
 * Checks how SystemLocale.Choose picks the game's language, through the Code of what it returns.
 * With unix true it asks a lookup function for LC_ALL, LC_MESSAGES and LANG; with unix false it
 * goes by the culture passed in. The tests supply both, so the machine's own locale plays no part
 * in the result.
 */
using System.Globalization;
using Pawtown.Engine.Localization;

namespace Pawtown.Engine.Tests.Localization;

public sealed class SystemLocaleTests
{
    /// <summary>
    /// The language part must match whole, so "deutsch" is not German, and a separator with nothing
    /// after it ("de_") spoils the name. Both Portuguese regions give "pt-BR".
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("fr_FR", "fr")]
    [InlineData("fr_CA.UTF-8", "fr")]
    [InlineData("es_MX.utf8", "es")]
    [InlineData("pt_BR", "pt-BR")]
    [InlineData("pt_PT.UTF-8@euro", "pt-BR")]
    [InlineData("it_IT@euro", "it")]
    [InlineData("it", "it")]
    [InlineData("en_GB.UTF-8", "en")]
    [InlineData("de-AT", "de")]
    [InlineData("C", "en")]
    [InlineData("C.UTF-8", "en")]
    [InlineData("POSIX", "en")]
    [InlineData("", "en")]
    [InlineData("   ", "en")]
    [InlineData("ja_JP.UTF-8", "en")]
    [InlineData("xx_YY", "en")]
    [InlineData("de_", "en")]
    [InlineData("_DE", "en")]
    [InlineData("12_34", "en")]
    [InlineData("deutsch", "en")]
    [InlineData("de_DE\n", "de")]
    [InlineData("d\u00E9_DE", "en")]
    public void The_first_run_speaks_the_language_of_LANG_and_English_where_none_matches(string lang, string expected)
    {
        // Other names answer null, so LC_ALL and LC_MESSAGES count as unset and LANG decides
        // alone.
        var language = SystemLocale.Choose(name => name == "LANG" ? lang : null, unix: true);
        Assert.Equal(expected, language.Code);
    }

    [Theory]
    // LC_ALL stands over LC_MESSAGES, which stands over LANG; an empty one is as good as unset.
    [InlineData("fr_FR.UTF-8", "it_IT", "de_DE", "fr")]
    [InlineData("", "it_IT", "de_DE", "it")]
    [InlineData(null, null, "de_DE", "de")]
    [InlineData("", "", "es_ES", "es")]
    // A set variable decides even when it names no language of the game: "C" means English.
    [InlineData("C", "it_IT", "de_DE", "en")]
    [InlineData(null, "ja_JP", "de_DE", "en")]
    [InlineData(null, null, null, "en")]
    public void The_locale_variables_decide_in_their_order(string? all, string? messages, string? lang, string expected)
    {
        // A null stored here reads the same as a missing variable.
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLocale.Choose(name => variables.GetValueOrDefault(name), unix: true).Code);
    }

    /// <summary>
    /// The lookup answers German for each name, so "fr" for fr-BE shows the variables are ignored.
    /// The empty name is the invariant culture.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "de")]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("fr-BE", "fr")]
    [InlineData("ja-JP", "en")]
    [InlineData("", "en")]
    public void Elsewhere_the_user_s_ui_culture_decides(string culture, string expected) =>
        Assert.Equal(expected, SystemLocale.Choose(_ => "de_DE.UTF-8", unix: false, CultureInfo.GetCultureInfo(culture)).Code);
}
