using Pawtown.Game.Rides;
using Pawtown.Game.Rides.Shop;
using Pawtown.Game.Tests.Loading;

namespace Pawtown.Game.Tests.Rides;

/// <summary>The way from the shop into the free ride: the level's timed bar, its ad break at half, then the free-ride scene.</summary>
public sealed class RideLoadingScreenTests
{
    [Fact]
    public void The_bar_stops_at_half_for_one_ad_and_then_loads_the_free_ride()
    {
        using var rig = new LoadingRig(RideCatalog.ShopScene, (screen, bar, text) => screen.AddComponent(new RideLoadingScreen
        {
            loadingSlider = bar,
            loadingText = text,
            loadingTime = 3f,
        }), target: RideCatalog.FreeRideScene);

        rig.Begin(1.0 / 60.0);
        rig.RunTo(1.5, 1.0 / 60.0);
        Assert.Equal("Loading: 50%", rig.Label.Value);
        Assert.Equal(1, rig.InterstitialRequests);
        rig.RunTo(4.5, 1.0 / 60.0);
        Assert.Equal(0.5f, rig.Bar.FillAmount);
        rig.RunTo(6.5 - (1.0 / 60.0), 1.0 / 60.0);
        Assert.Equal(RideCatalog.ShopScene, rig.ActiveScene);
        rig.RunTo(6.5, 1.0 / 60.0);

        Assert.Equal(RideCatalog.FreeRideScene, rig.ActiveScene);
        Assert.Equal(1, rig.InterstitialRequests);
    }
}
