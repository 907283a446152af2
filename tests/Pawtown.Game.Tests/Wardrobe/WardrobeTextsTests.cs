/*
 * Checks the wardrobe's texts at three depths: the open card after a language switch, the sentence
 * about missing coins on its own, and the item names in the string tables. The first test drives a
 * menu through WardrobeMenu and reads labels back by object path. The second asks WardrobeTexts
 * directly, with the language set on a bare test engine. The third creates no engine and reads the
 * tables from the content folder.
 */
using Pawtown.Engine.Content;
using Pawtown.Engine.Localization;
using Pawtown.Engine.Persistence;
using Pawtown.Game.Wardrobe;

namespace Pawtown.Game.Tests.Wardrobe;

/// <summary>The wardrobe card in the language the game speaks, written again when the language changes while it is open.</summary>
public sealed class WardrobeTextsTests
{
    /// <summary>
    /// A balance of 1 coin against the crown's price of 800 leaves 799 missing, the number in each
    /// row's last sentence.
    /// </summary>
    [Theory]
    [InlineData("en", "Crown", "Buy 800", "Free", "Hats", "You need 799 more coins. A short video gives you 500.")]
    [InlineData("de", "Krone", "Kaufen 800", "Gratis", "Hüte", "Dir fehlen noch 799 Münzen. Ein kurzes Video bringt 500.")]
    [InlineData("fr", "Couronne", "Acheter 800", "Gratuit", "Chapeaux", "Il te manque 799 pièces. Une courte vidéo en donne 500.")]
    [InlineData("es", "Corona", "Comprar 800", "Gratis", "Sombreros", "Te faltan 799 monedas. Un vídeo corto te da 500.")]
    [InlineData("pt-BR", "Coroa", "Comprar 800", "Grátis", "Chapéus", "Faltam 799 moedas. Um vídeo curto te dá 500.")]
    [InlineData("it", "Corona", "Compra 800", "Gratis", "Cappelli", "Ti mancano 799 monete. Un breve video te ne dà 500.")]
    public void A_language_picked_while_the_card_is_open_rewrites_the_tiles_the_button_and_the_not_enough_line(
        string language, string crown, string buy, string free, string hats, string shortBy)
    {
        using var menu = new WardrobeMenu(() => PlayerPrefs.SetInt("Coins", 1));
        menu.OpenCard(pet: 0, tab: 0);
        menu.Click(WardrobeMenu.Tile("Crown"));
        menu.Click(WardrobeMenu.Card + "/Action");
        Assert.True(WardrobeMenu.Shown(WardrobeMenu.NotEnough));

        // The switch comes once the tiles and the not-enough panel are already up, so a text
        // written only on opening would still be in the old language below.
        menu.Test.Engine.Strings.Use(Languages.Find(language)!);
        menu.Test.Steps(2);

        Assert.Equal(crown, WardrobeMenu.TextOf(WardrobeMenu.Tile("Crown") + "/Name"));
        Assert.Equal("800", WardrobeMenu.TextOf(WardrobeMenu.Tile("Crown") + "/State"));
        Assert.Equal(free, WardrobeMenu.TextOf(WardrobeMenu.Tile("PartyHat") + "/State"));
        Assert.Equal(buy, WardrobeMenu.TextOf(WardrobeMenu.Card + "/Action/Label"));
        Assert.Equal(hats, WardrobeMenu.TextOf(WardrobeMenu.Card + "/Hats/Label"));
        Assert.Equal(shortBy, WardrobeMenu.TextOf(WardrobeMenu.NotEnough + "/Card/Body"));
    }

    /// <summary>
    /// The rows cover where plural rules differ: French takes the singular for 0, Italian puts "di"
    /// after a full million, and Spanish leaves the four digits of 2500 ungrouped.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "You need 1 more coin. A short video gives you 500.")]
    [InlineData("de", 1, "Dir fehlt noch 1 Münze. Ein kurzes Video bringt 500.")]
    [InlineData("fr", 0, "Il te manque 0 pièce. Une courte vidéo en donne 500.")]
    [InlineData("it", 1_000_000, "Ti mancano 1.000.000 di monete. Un breve video te ne dà 500.")]
    [InlineData("es", 2500, "Te faltan 2500 monedas. Un vídeo corto te da 500.")]
    public void The_coins_missing_are_counted_the_languages_way(string language, int missing, string expected)
    {
        // Short takes no language argument, so the engine has to exist and speak the language
        // before the call.
        using var test = new Pawtown.Testing.TestEngine();
        test.Engine.Strings.Use(Languages.Find(language)!);
        Assert.Equal(expected, WardrobeTexts.Short(missing));
    }

    [Fact]
    public void Every_item_has_its_name_in_every_table()
    {
        // An empty name fails just as a missing key does, and the message gives the language code
        // and the key to fill in.
        var tables = StringTables.Load(ContentLibrary.FindRoot()!).Tables;
        foreach (var item in WardrobeCatalog.Items)
            Assert.All(tables, t => Assert.True(t.TryGet(item.TitleKey, out var name) && name.Length > 0, $"{t.Language.Code} lacks {item.TitleKey}"));
    }
}
