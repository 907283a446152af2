using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Timing;
using Pawtown.Game.Ads;
using Pawtown.Game.Loading;

namespace Pawtown.Game.Rides.FreeRide;

/// <summary>
/// The free ride's flow: the adaptive banner while riding, the pause panel (Resume, Garage, Home)
/// with the rectangle banner and the game frozen, and the two ways out through the game's loading
/// screens: Garage back to the ride shop, Home to the main menu. Leaving puts the time scale back
/// to 1 and stops the ride where it is, its controls let go, so nothing of the ride runs on under
/// the loading screen. Sends "ride_started_&lt;ride&gt;" as the ride begins.
/// </summary>
[LoadsScene(RideCatalog.ShopScene, MayBeAbsent = true)]
public sealed class FreeRideSession : Behaviour
{
    public RideController? ride;

    public GameObject? pausePanel;

    /// <summary>The HUD: hidden under the pause panel and the loading screens.</summary>
    public GameObject? hud;

    /// <summary>The loading screen home (a <see cref="SceneLoaderWithLoadingBar"/> for "MainMenu").</summary>
    public GameObject? loadingHome;

    /// <summary>The loading screen of the shop; its scene is set here, from the catalog, as it opens.</summary>
    public SceneLoaderWithLoadingBar? loadingGarage;

    private bool _reportedNoAdManager;

    public bool IsPaused { get; private set; }

    /// <summary>True once a way out has begun; from then on nothing pauses, resumes or leaves again.</summary>
    public bool IsLeaving { get; private set; }

    protected override void Awake() => Time.TimeScale = 1f;

    protected override void Start()
    {
        ShowAdaptiveBanner();
        if (ride.IsAlive())
            RideAnalytics.Send(RideAnalytics.StartedName(ride!.Ride));
    }

    public void Pause()
    {
        if (IsPaused || IsLeaving)
            return;
        IsPaused = true;
        pausePanel?.SetActive(true);
        Time.TimeScale = 0f;
        if (AdManager() is { } ads)
        {
            ads.HideBanner(2);
            ads.ShowBanner(1);
        }
    }

    public void Resume()
    {
        if (!IsPaused || IsLeaving)
            return;
        IsPaused = false;
        pausePanel?.SetActive(false);
        Time.TimeScale = 1f;
        ShowAdaptiveBanner();
    }

    /// <summary>Back to the ride shop; a build without it goes home instead.</summary>
    public void Garage()
    {
        if (!SceneManager.IsInBuild(RideCatalog.ShopScene) || !loadingGarage.IsAlive())
        {
            Log.Warning($"The scene \"{RideCatalog.ShopScene}\" is not in this build; going home instead.");
            Home();
            return;
        }
        if (!BeginLeaving())
            return;
        loadingGarage!.SceneName = RideCatalog.ShopScene;
        loadingGarage.GameObject.SetActive(true);
    }

    public void Home()
    {
        if (!BeginLeaving())
            return;
        loadingHome?.SetActive(true);
    }

    private bool BeginLeaving()
    {
        if (IsLeaving)
            return false;
        IsLeaving = true;
        IsPaused = false;
        Time.TimeScale = 1f;
        pausePanel?.SetActive(false);
        hud?.SetActive(false);
        if (ride.IsAlive())
        {
            ride!.SetControls(RideControls.None);
            ride.Handling.Stop();
            ride.Enabled = false;
        }
        if (AdManager() is { } ads)
            ads.HideBanner(1);
        return true;
    }

    private void ShowAdaptiveBanner()
    {
        if (AdManager() is { } ads)
        {
            ads.ShowBanner(2);
            ads.HideBanner(1);
        }
    }

    private ZAVAds_Manager? AdManager()
    {
        if (ZAVAds_Manager.ZavInstance.IsAlive())
            return ZAVAds_Manager.ZavInstance;
        if (!_reportedNoAdManager)
        {
            _reportedNoAdManager = true;
            Log.Warning("No ad manager is running; the free ride's banners and analytics are skipped.");
        }
        return null;
    }
}
