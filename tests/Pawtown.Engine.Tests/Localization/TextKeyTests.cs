/*
 * Follows two Text components through a language switch: one shows whatever its key gives in the
 * current table, the other had its Value written after its key. Both read from the one string
 * store of the test engine.
 */
using Pawtown.Engine.Core;
using Pawtown.Engine.Localization;
using Pawtown.Engine.Ui;

namespace Pawtown.Engine.Tests.Localization;

public sealed class TextKeyTests
{
    [Fact]
    public void A_keyed_text_follows_the_language_at_once_and_a_text_set_by_code_stays_as_set()
    {
        using var test = new TestEngine();
        var strings = test.Engine.Strings;
        var english = new StringTable(Languages.English);
        english.Set("Menu.Play", "Play");
        var german = new StringTable(Languages.German);
        german.Set("Menu.Play", "Spielen");
        strings.Add(english);
        strings.Add(german);
        var keyed = new GameObject("Play").AddComponent<Text>();
        keyed.Key = "Menu.Play";
        var written = new GameObject("Coins").AddComponent<Text>();
        written.Key = "Menu.Play";
        // Writing Value after Key releases the text from the key, so the switch to German below
        // leaves "1250" alone.
        written.Value = "1250";

        Assert.Equal("Play", keyed.Value);
        strings.Use(Languages.German);
        Assert.Equal("Spielen", keyed.Value);
        // "Spielen" has 7 letters and "Play" 4, so a count left over from English would show.
        Assert.Equal(7, keyed.VisibleCharacterCount);
        Assert.Equal("1250", written.Value);
        strings.Use(Languages.English);
        Assert.Equal("Play", keyed.Value);

        // A key no table has shows itself, so the gap is plain to see.
        keyed.Key = "Menu.Gone";
        Assert.Equal("Menu.Gone", keyed.Value);
        Assert.True(test.Captured.ContainsPart("No text \"Menu.Gone\" in the tables"));
    }
}
