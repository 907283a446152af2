/*
 * Checks the list of house ads as data: one pass asserts that each creative has a known icon and
 * non-blank texts, then checks over the whole list cover unique ids and two expected accent and
 * icon pairs.
 */
using Pawtown.Engine.Ui;
using Pawtown.Services.Local.Ads;

namespace Pawtown.Services.Local.Tests;

public class HouseAdCatalogTests
{
    [Fact]
    public void Every_creative_is_complete_uses_an_icon_the_renderer_draws_and_has_its_own_id()
    {
        Assert.All(HouseAdCatalog.All, creative =>
        {
            Assert.True(BuiltInIcons.IsKnown(creative.Icon), $"{creative.Id}: no built-in icon '{creative.Icon}'");
            Assert.False(string.IsNullOrWhiteSpace(creative.Headline));
            Assert.False(string.IsNullOrWhiteSpace(creative.Body));
            Assert.False(string.IsNullOrWhiteSpace(creative.CallToAction));
        });
        // Distinct drops repeated ids, so two creatives sharing one would make the right-hand
        // count smaller.
        Assert.Equal(HouseAdCatalog.All.Count, HouseAdCatalog.All.Select(c => c.Id).Distinct().Count());
        Assert.Contains(HouseAdCatalog.All, c => c.Accent == Pawtown.Engine.Core.Color.FromHex("#C98B4F") && c.Icon == "dog");
        Assert.Contains(HouseAdCatalog.All, c => c.Accent == Pawtown.Engine.Core.Color.FromHex("#7D8591") && c.Icon == "cat");
    }
}
