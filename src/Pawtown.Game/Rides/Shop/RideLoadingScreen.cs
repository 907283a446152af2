using Pawtown.Engine.Content;
using Pawtown.Engine.Scenes;
using Pawtown.Game.Loading;

namespace Pawtown.Game.Rides.Shop;

/// <summary>
/// The way from the ride shop into the free ride: the same timed bar with an ad break half-way
/// as the way into a level, then the free-ride scene. The shop shows it only once it has checked
/// that the scene is in the build.
/// </summary>
[LoadsScene(RideCatalog.FreeRideScene, MayBeAbsent = true)]
public sealed class RideLoadingScreen : SplitLoadingScreen
{
    protected override void Start()
    {
        sceneName = RideCatalog.FreeRideScene;
        BeginLoading();
    }

    protected override void OnLoadingFinished() => SceneManager.LoadScene(LoadingSceneName);
}
