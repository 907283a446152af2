using Pawtown.Services.Local.Ads;

namespace Pawtown.Services.Local.Tests;

public class HouseAdCatalogTests
{
    [Fact]
    public void Every_creative_is_complete_and_has_its_own_id()
    {
        // That each names an icon the renderer draws is checked where the game's icons are known.
        Assert.All(HouseAdCatalog.All, creative =>
        {
            Assert.False(string.IsNullOrWhiteSpace(creative.Headline));
            Assert.False(string.IsNullOrWhiteSpace(creative.Body));
            Assert.False(string.IsNullOrWhiteSpace(creative.CallToAction));
        });
        Assert.Equal(HouseAdCatalog.All.Count, HouseAdCatalog.All.Select(c => c.Id).Distinct().Count());
        Assert.Contains(HouseAdCatalog.All, c => c.Accent == Pawtown.Engine.Core.Color.FromHex("#C98B4F") && c.Icon == "dog");
        Assert.Contains(HouseAdCatalog.All, c => c.Accent == Pawtown.Engine.Core.Color.FromHex("#7D8591") && c.Icon == "cat");
    }

    /// <summary>
    /// Each creative leads somewhere and says where: another game of ours has its store page and a
    /// headline that calls it a game; an offer of this game names the game's screen it opens (one
    /// the menu handles) and has a page for when that screen is not up, and its headline says it
    /// is an offer.
    /// </summary>
    [Fact]
    public void Every_call_to_action_has_a_target_and_every_headline_says_what_the_ad_is()
    {
        string[] places = [HouseAdCatalog.CoinsAction, HouseAdCatalog.LevelsAction, HouseAdCatalog.AdFreeAction];
        Assert.All(HouseAdCatalog.All, creative =>
        {
            Assert.True(Uri.TryCreate(creative.Address, UriKind.Absolute, out var address), $"{creative.Id}: '{creative.Address}' is not an address");
            Assert.Equal(Uri.UriSchemeHttps, address!.Scheme);
            Assert.StartsWith(HouseAdCatalog.Site + "/", creative.Address, StringComparison.Ordinal);
            if (creative.Action is null)
            {
                Assert.Contains("/games/", creative.Address, StringComparison.Ordinal);
                Assert.Contains("game", creative.Headline, StringComparison.OrdinalIgnoreCase);
            }
            else
            {
                Assert.Contains(creative.Action, places);
                Assert.Contains("/offers/", creative.Address, StringComparison.Ordinal);
                Assert.StartsWith("Offer:", creative.Headline, StringComparison.Ordinal);
            }
        });
        Assert.Contains(HouseAdCatalog.All, c => c.Action is null);
        Assert.All(places, place => Assert.Contains(HouseAdCatalog.All, c => c.Action == place));
    }

    /// <summary>
    /// The cards read their texts from the translation tables: every language has each creative's
    /// three texts, and English's are the catalog's own, so an English player reads what the catalog says.
    /// </summary>
    [Fact]
    public void Every_creative_has_its_texts_in_every_table_and_English_reads_as_the_catalog()
    {
        var root = Pawtown.Engine.Content.ContentLibrary.FindRoot() ?? throw new InvalidOperationException("no content folder");
        var (tables, problems) = Pawtown.Engine.Localization.StringTables.Load(root);
        Assert.Empty(problems);
        Assert.Equal(Pawtown.Engine.Localization.Languages.All.Count, tables.Count);
        var missing = new List<string>();
        foreach (var creative in HouseAdCatalog.All)
        {
            foreach (var (part, english) in new[] { ("Headline", creative.Headline), ("Body", creative.Body), ("Action", creative.CallToAction) })
            {
                string key = creative.TextKey(part);
                foreach (var table in tables)
                {
                    if (!table.TryGet(key, out var text) || string.IsNullOrWhiteSpace(text))
                        missing.Add($"{key} in {table.Language.Name}");
                    else if (table.Language == Pawtown.Engine.Localization.Languages.English)
                        Assert.Equal(english, text);
                }
            }
        }
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));
        Assert.Equal("HouseAd.LevelsOffer.Headline", HouseAdCatalog.All.Single(c => c.Id == "levels-offer").TextKey("Headline"));
    }
}
