using Pawtown.Engine.Content;
using Pawtown.Engine.Localization;
using Pawtown.Game.Rides;

namespace Pawtown.Game.Tests.Rides;

/// <summary>The ride shop in the language the game speaks: names, prices and the coins missing, written again when the language changes while the shop is open.</summary>
public sealed class RideShopTextsTests
{
    /// <summary>Tractor costs 1200; the coins make the missing amount one coin, or a thousand.</summary>
    [Theory]
    [InlineData("en", 1199, "Tractor", "1,200", "Buy it to pick a paint", "You need 1 more coin. Watch a short video for 500 coins?")]
    [InlineData("en", 200, "Tractor", "1,200", "Buy it to pick a paint", "You need 1,000 more coins. Watch a short video for 500 coins?")]
    [InlineData("de", 1199, "Traktor", "1.200", "Erst kaufen, dann Farbe wählen", "Dir fehlt noch 1 Münze. Ein kurzes Video für 500 Münzen ansehen?")]
    [InlineData("de", 200, "Traktor", "1.200", "Erst kaufen, dann Farbe wählen", "Dir fehlen noch 1.000 Münzen. Ein kurzes Video für 500 Münzen ansehen?")]
    [InlineData("fr", 200, "Tracteur", "1\u00A0200", "Achète-le pour choisir sa couleur", "Il te manque 1\u00A0000 pièces. Regarder une courte vidéo pour 500 pièces ?")]
    [InlineData("es", 200, "Tractor", "1200", "Cómpralo para elegir el color", "Te faltan 1000 monedas. ¿Ves un vídeo corto por 500 monedas?")]
    [InlineData("pt-BR", 1199, "Trator", "1.200", "Compre para escolher a cor", "Falta 1 moeda. Quer ver um vídeo curto por 500 moedas?")]
    [InlineData("it", 1199, "Trattore", "1.200", "Compralo per scegliere il colore", "Ti manca 1 moneta. Guardi un breve video per 500 monete?")]
    public void A_language_picked_while_the_not_enough_card_is_up_rewrites_the_shop_and_the_card(
        string language, int coins, string title, string price, string hint, string shortBy)
    {
        using var rig = new ShopRig(coins);
        rig.Shop.Show((int)RideKind.Tractor);
        rig.Click("Canvas/Card/Buy");
        Assert.True(ShopRig.Active("Canvas/NotEnoughPanel"));

        rig.Test.Engine.Strings.Use(Languages.Find(language)!);
        rig.Test.Steps(2);

        Assert.Equal(title, ShopRig.TextOf("Canvas/Card/Title"));
        Assert.Equal(price, ShopRig.TextOf("Canvas/Card/Buy/Price"));
        Assert.Equal(hint, ShopRig.TextOf("Canvas/Card/Paint Hint"));
        Assert.Equal(shortBy, ShopRig.TextOf("Canvas/NotEnoughPanel/Card/Body"));
        Assert.Equal(rig.Test.Engine.Strings.Get("Rides.Tractor.Feel"), ShopRig.TextOf("Canvas/Card/Feel"));
        Assert.Equal(rig.Test.Engine.Strings.Get("Common.Buy"), ShopRig.TextOf("Canvas/Card/Buy/Label"));
        // What the shop shows in words for the drivers stays in the rides' own names.
        Assert.StartsWith("Tractor paint 0 ", rig.Shop.Showing, StringComparison.Ordinal);
    }

    /// <summary>The English names the log writes are the ones the English table shows, so the two cannot drift apart.</summary>
    [Fact]
    public void Every_ride_has_its_name_and_line_in_the_tables_as_the_catalog_writes_them_in_English()
    {
        var tables = StringTables.Load(ContentLibrary.FindRoot()!).Tables;
        var english = tables.Single(t => t.Language == Languages.English);
        foreach (var ride in RideCatalog.All)
        {
            Assert.True(english.TryGet(ride.TitleKey, out var title), ride.TitleKey);
            Assert.Equal(ride.Title, title);
            Assert.True(english.TryGet(ride.FeelKey, out var feel), ride.FeelKey);
            Assert.Equal(ride.Feel, feel);
            Assert.All(tables, t => Assert.True(t.Contains(ride.TitleKey) && t.Contains(ride.FeelKey), $"{t.Language.Code} lacks {ride.Name}"));
        }
    }
}
