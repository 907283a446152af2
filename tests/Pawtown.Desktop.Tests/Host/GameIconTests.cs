/*
 * Keeps the icon names that content may use, those the renderer can draw and those the house ads
 * ask for in agreement.
 */
using Pawtown.Desktop.Rendering;
using Pawtown.Game.Ui;
using Pawtown.Services.Local.Ads;

namespace Pawtown.Desktop.Tests.Host;

public sealed class GameIconTests
{
    [Fact]
    public void Content_can_name_exactly_the_icons_the_renderer_draws()
    {
        Assert.All(GameIcons.Names, name => Assert.True(IconPainter.IsKnown(name), $"the renderer cannot draw '{name}'"));
        Assert.All(IconPainter.Names, name => Assert.True(GameIcons.IsKnown(name), $"content cannot name '{name}'"));
    }

    [Fact]
    public void Every_house_ad_uses_an_icon_the_renderer_draws()
    {
        // Asks GameIcons, not the painter; the test above ties the two together.
        Assert.All(HouseAdCatalog.All, creative => Assert.True(GameIcons.IsKnown(creative.Icon), $"{creative.Id}: no icon '{creative.Icon}'"));
    }
}
