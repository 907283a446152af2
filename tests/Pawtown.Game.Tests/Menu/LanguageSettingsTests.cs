/*
 * Exercises language choice from three sides: clicks on the settings panel, the rules that pick a
 * starting language, and the string tables themselves. The menu tests open the shipped menu,
 * switch language through the panel or PickLanguage, and read the labels back by their scene
 * paths. Labels whose text is built in code need one engine step after a switch before they are
 * read. The table tests need just an engine, and the last test creates neither menu nor engine.
 */
using Pawtown.Engine.Localization;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Game.Menu;
using Pawtown.Game.Texts;

namespace Pawtown.Game.Tests.Menu;

/// <summary>The language row of the settings panel and the language a run starts in.</summary>
public sealed class LanguageSettingsTests
{
    [Fact]
    public void A_pick_on_the_settings_panel_changes_every_text_at_once_and_is_kept_for_the_next_run()
    {
        // A real folder lets the second store read what the first one wrote, which is how the test
        // stands in for two runs of the game.
        var folder = Directory.CreateTempSubdirectory("pawtown-language-").FullName;
        try
        {
            // Both objects are disposed at the end of this block, the menu before the store it was
            // given. The folder is therefore closed before it is opened again below.
            using (var prefs = PreferenceStore.Open(folder))
            using (var menu = new ShippedMenu(prefs))
            {
                menu.Click("Canvas/Icons/Settings");
                Assert.Equal("English", ShippedMenu.TextOf("Canvas/SettingsPanel/Card/Language/Name"));
                Assert.Equal("Off", ShippedMenu.TextOf("Canvas/SettingsPanel/Card/FullScreenState"));
                // Showing English stores nothing. The key appears with the first pick, so until
                // then a start can still follow the system's language.
                Assert.False(prefs.HasKey(PlayerSettings.LanguageKey));

                menu.Click("Canvas/SettingsPanel/Card/Language/Next");

                Assert.Equal(Languages.German, menu.Test.Engine.Strings.Current);
                Assert.Equal("Deutsch", ShippedMenu.TextOf("Canvas/SettingsPanel/Card/Language/Name"));
                Assert.Equal("Optionen", ShippedMenu.TextOf("Canvas/SettingsPanel/Card/Title"));
                Assert.Equal("Spielen", ShippedMenu.TextOf("Canvas/Play/Label"));
                Assert.Equal("Aus", ShippedMenu.TextOf("Canvas/SettingsPanel/Card/FullScreenState"));
                Assert.Equal("de", prefs.GetString(PlayerSettings.LanguageKey));

                // Back past English the other way: the last of the list.
                menu.Click("Canvas/SettingsPanel/Card/Language/Previous");
                // Two steps back from German pass English and wrap round to Italian, the end of
                // the list.
                menu.Click("Canvas/SettingsPanel/Card/Language/Previous");
                Assert.Equal("Italiano", ShippedMenu.TextOf("Canvas/SettingsPanel/Card/Language/Name"));
                Assert.Equal("Gioca", ShippedMenu.TextOf("Canvas/Play/Label"));
                // One more step back, without wrapping this time, lands on Brazilian Portuguese.
                // The stored tag must follow each pick, not stay at the first one.
                menu.Click("Canvas/SettingsPanel/Card/Language/Previous");
                Assert.Equal("pt-BR", prefs.GetString(PlayerSettings.LanguageKey));
            }

            using (var prefs = PreferenceStore.Open(folder))
            {
                // French is offered as the system's language so that a stored pick which was
                // ignored would show up as the wrong result.
                Assert.Equal(Languages.PortugueseBrazil, PlayerSettings.StartLanguage(prefs, system: () => Languages.French));
                using var menu = new ShippedMenu(prefs);
                // The start language is applied by hand here, because StartLanguage returns a
                // language and it is Strings.Use that switches the texts.
                menu.Test.Engine.Strings.Use(PlayerSettings.StartLanguage(prefs));
                Assert.Equal("Jogar", ShippedMenu.TextOf("Canvas/Play/Label"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_tip_already_shown_reads_in_the_new_language_from_the_next_frame()
    {
        using var menu = new ShippedMenu();
        // Gives the tip line time to fill in before it is read.
        menu.Test.RunFor(2.0);
        Assert.Equal("Tip: choose the dog or the cat, then Play.", ShippedMenu.TextOf("Canvas/Tips/Line"));
        // The label holds finished text instead of a key, so looking up a key again could not
        // translate it. This keeps the test on the case it is meant for.
        Assert.False(ShippedMenu.Object("Canvas/Tips/Line").GetComponent<Pawtown.Engine.Ui.Text>()!.ShowsKey);

        PlayerSettings.PickLanguage(Languages.Spanish);
        menu.Test.Step();

        Assert.Equal("Consejo: elige el perro o el gato y luego Jugar.", ShippedMenu.TextOf("Canvas/Tips/Line"));
    }

    [Fact]
    public void Texts_built_in_code_on_open_cards_read_in_a_language_picked_while_they_show()
    {
        using var menu = new ShippedMenu();
        menu.OpenControls();
        var controls = Pawtown.Engine.Core.EngineObject.FindObjectOfType<KeyBindingPanel>()!;
        // Leaves the Run row waiting for a key, so its "Press a key…" prompt is on show when the
        // language changes.
        controls.Rebind("Run");
        var main = Pawtown.Engine.Core.EngineObject.FindObjectOfType<MainMenu>()!;
        main.SelectLevel(2);
        // No coins were given to the player, so the shortage shown later is the whole price of
        // 2,500.
        Pawtown.Engine.Core.EngineObject.FindObjectOfType<AdFreeOffer>()!.Buy();
        menu.Test.Step();
        Assert.Equal("You need 150 coins to unlock this level", ShippedMenu.TextOf("Canvas/LockedLevelPanel/Card/Price/Text"));
        Assert.Equal("Press a key…", ShippedMenu.KeyShown(Pawtown.Game.Controls.GameAction.Run));

        PlayerSettings.PickLanguage(Languages.German);
        menu.Test.Step();

        Assert.Equal("Du brauchst 150 Münzen für dieses Level", ShippedMenu.TextOf("Canvas/LockedLevelPanel/Card/Price/Text"));
        Assert.Equal("2.500 Münzen", ShippedMenu.TextOf("Canvas/AdFreePanel/Card/Price/Text"));
        Assert.Equal("Dir fehlen 2.500 Münzen. Ein kurzes Video bringt 500.", ShippedMenu.TextOf("Canvas/AdFreeNotEnoughPanel/Card/Body"));
        Assert.Equal("Taste drücken…", ShippedMenu.KeyShown(Pawtown.Game.Controls.GameAction.Run));
        // Just the start is compared; what follows "Esc für " is left open.
        Assert.StartsWith("Taste für Rennen drücken oder Esc für ", ShippedMenu.Message, StringComparison.Ordinal);

        // The message a reset leaves follows too, and a frame without a switch keeps what it shows.
        controls.ResetToDefaults();
        PlayerSettings.PickLanguage(Languages.Italian);
        menu.Test.Step();
        var reset = ShippedMenu.Message;
        // Two checks are needed: the first shows that the German sentence is gone, the second that
        // its replacement is the Italian table's own entry.
        Assert.NotEqual("Alle Tasten sind zurückgesetzt.", reset);
        Assert.Equal(menu.Test.Engine.Strings.Get("Keys.AllReset"), reset);
        menu.Test.Step();
        // Compares references, not contents. Rebuilding an equal string on a frame without a
        // switch would fail here.
        Assert.Same(reset, ShippedMenu.Message);
    }

    [Theory]
    // --language, then the stored pick, then the system; a stored tag the game does not speak is passed over.
    [InlineData("it", "de", "fr", "it")]
    [InlineData(null, "de", "fr", "de")]
    [InlineData(null, null, "fr", "fr")]
    [InlineData(null, "klingon", "es", "es")]
    [InlineData(null, "", "es", "es")]
    public void The_run_starts_in_the_forced_then_the_picked_then_the_system_s_language(string? forced, string? stored, string system, string expected)
    {
        using var test = new TestEngine();
        var prefs = test.Engine.Prefs;
        // Null leaves the key unwritten, while an empty string is written as a stored value. The
        // two cases differ in the warning expected below.
        if (stored is not null)
            prefs.SetString(PlayerSettings.LanguageKey, stored);
        Assert.Equal(expected, PlayerSettings.StartLanguage(prefs, forced, () => Languages.Find(system)!).Code);
        // A warning naming the key is expected just for the two stored tags that match no
        // language. With "klingon" stored and "es" as the system, the run starts in Spanish and
        // logs it; with nothing stored it starts quietly.
        Assert.Equal(stored is "klingon" or "", test.Captured.Entries.Any(e => e.Level == LogLevel.Warning && e.Text.Contains(PlayerSettings.LanguageKey, StringComparison.Ordinal)));
    }

    /// <summary>
    /// The amounts sit where the languages part ways. Zero takes the singular in French and
    /// Brazilian Portuguese but the plural elsewhere; 2500 is grouped by comma, point or no-break
    /// space, and not at all in Spanish; a million adds "de" or "di" before the noun.
    /// </summary>
    public static TheoryData<string, long, string> CoinAmounts => new()
    {
        { "en", 0, "0 coins" }, { "en", 1, "1 coin" }, { "en", 2, "2 coins" }, { "en", 5, "5 coins" }, { "en", 21, "21 coins" }, { "en", 2500, "2,500 coins" },
        { "de", 0, "0 Münzen" }, { "de", 1, "1 Münze" }, { "de", 2, "2 Münzen" }, { "de", 21, "21 Münzen" }, { "de", 2500, "2.500 Münzen" },
        { "fr", 0, "0 pièce" }, { "fr", 1, "1 pièce" }, { "fr", 2, "2 pièces" }, { "fr", 21, "21 pièces" }, { "fr", 2500, "2\u00A0500 pièces" },
        { "fr", 1_000_000, "1\u00A0000\u00A0000 de pièces" },
        { "es", 0, "0 monedas" }, { "es", 1, "1 moneda" }, { "es", 5, "5 monedas" }, { "es", 2500, "2500 monedas" }, { "es", 1_000_000, "1.000.000 de monedas" },
        { "pt-BR", 0, "0 moeda" }, { "pt-BR", 1, "1 moeda" }, { "pt-BR", 2, "2 moedas" }, { "pt-BR", 21, "21 moedas" }, { "pt-BR", 2500, "2.500 moedas" },
        { "it", 0, "0 monete" }, { "it", 1, "1 moneta" }, { "it", 5, "5 monete" }, { "it", 2500, "2.500 monete" }, { "it", 1_000_000, "1.000.000 di monete" },
    };

    [Theory]
    [MemberData(nameof(CoinAmounts))]
    public void Coin_amounts_read_as_each_language_counts_them(string code, long coins, string expected)
    {
        using var test = new TestEngine();
        // GameText.Coins is given no language, so the current one has to be set first.
        test.Engine.Strings.Use(Languages.Find(code)!);
        Assert.Equal(expected, GameText.Coins(coins));
    }

    [Fact]
    public void Every_language_s_table_has_every_english_text()
    {
        using var test = new TestEngine();
        var english = test.Engine.Strings.TableOf(Languages.English)!;
        foreach (var language in Languages.All)
        {
            var table = test.Engine.Strings.TableOf(language);
            Assert.NotNull(table);
            // Plural keys are left out because languages do not share the same set of forms; a
            // form English has may rightly be absent elsewhere.
            var missing = english.Keys.Where(k => StringTable.PluralBase(k) is null && !table.Contains(k)).ToList();
            Assert.True(missing.Count == 0, $"{language.Name} lacks {string.Join(", ", missing)}");
            // The coin text is checked against the language's own plural categories instead of the
            // English ones.
            Assert.All(language.PluralCategories, c => Assert.True(table.Contains(StringTable.PluralKey(GameText.CoinsKey, c)), $"{language.Name} lacks the {c} form of the coins"));
        }
    }

    [Fact]
    public void Without_content_the_built_in_english_answers()
    {
        // No engine is created here, so the texts have to come from the built-in English. The 0.5
        // progress becomes "50%".
        Assert.Equal("You need 150 coins to unlock this level", GameText.Format("Levels.NeedCoins", "coins", GameText.Coins(150)));
        Assert.Equal("Loading: 50%", Pawtown.Game.Loading.ProgressText.For(0.5f));
    }
}
