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
}
