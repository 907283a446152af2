/*
 * Compares the icon names content may use with those the renderer can draw, in both directions, so
 * a name added to one side alone fails.
 */
using Pawtown.Desktop.Rendering;
using Pawtown.Engine.Ui;

namespace Pawtown.Desktop.Tests.Host;

public sealed class BuiltInIconTests
{
    [Fact]
    public void Content_can_name_exactly_the_icons_the_renderer_draws()
    {
        Assert.All(BuiltInIcons.Names, name => Assert.True(IconPainter.IsKnown(name), $"the renderer cannot draw '{name}'"));
        Assert.All(IconPainter.Names, name => Assert.True(BuiltInIcons.IsKnown(name), $"content cannot name '{name}'"));
    }
}
