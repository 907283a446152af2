using Pawtown.Engine.Core;
using Pawtown.Engine.Scenes;
using Pawtown.Game.Ads;
using Pawtown.Game.Level;
using Pawtown.Game.Rides;
using Pawtown.Game.Rides.FreeRide;
using Pawtown.Game.Rides.Shop;

namespace Pawtown.Game.Ui;

/// <summary>
/// The game's answer to <see cref="IGameScreens"/>, read from the active scene and the running
/// level controller. The clock rule is deliberately narrow, so it never flags a screen that may
/// freeze time:
/// <list type="bullet">
/// <item>While a full-screen ad, the ad loading panel or a service dialog is up, any time scale goes.</item>
/// <item>"MainMenu": the clock runs.</item>
/// <item>"Vehicle Selection", the ride shop: the clock runs.</item>
/// <item>"GamePlay": the clock runs unless a panel that freezes or leaves the level is up (pause,
/// completed, failed, the skip reward, the two loading screens, the veil after a loss of focus).</item>
/// <item>"FreeRide": the clock runs unless its pause panel or a loading screen out is up.</item>
/// <item>Any other scene (splash, loading screens, galleries, scenes still to come): no rule.</item>
/// </list>
/// </summary>
public sealed class GameScreens : IGameScreens
{
    public const string MainMenuScene = "MainMenu";
    public const string GamePlayScene = "GamePlay";

    /// <summary>Objects of the gameplay scene whose being up allows a frozen clock, when no level controller names them.</summary>
    private static readonly IReadOnlySet<string> GamePlayFreezePanels = new HashSet<string>(StringComparer.Ordinal)
    {
        "GamePausePanel", "LevelCompletedPanel", "LevelFailedPanel", "CongratsLeve", "LoadingPanel", "LoadingHome",
    };

    public static GameScreens Instance { get; } = new();

    public string LevelScene => GamePlayScene;

    public string? ClockMustRun(bool overlayUp)
    {
        if (overlayUp)
            return null;
        return SceneManager.ActiveScene?.Name switch
        {
            MainMenuScene => "the main menu is on screen",
            RideCatalog.ShopScene => "the ride shop is on screen",
            GamePlayScene when !FreezePanelUp() => "a level is being played with no pause, end or loading panel up",
            RideCatalog.FreeRideScene when RidePanelUp is null => "the free ride is being ridden with no pause or loading panel up",
            _ => null,
        };
    }

    public bool FocusVeilUp => EngineObject.FindObjectOfType<FocusVeil>() is { IsShown: true };

    public string? LevelPanelUp
    {
        get
        {
            if (RunningLevel() is not { } game)
                return null;
            // The topmost first, as the scene draws them: a loading screen opens over the panel that led to it.
            foreach (var panel in (GameObject?[])[game.LoadingHome, game.LoadingPanel, game.CongratsLeve, game.LevelFailedPanel,
                game.LevelCompletedPanel, game.GamePausePanel, game.InstructionsPanel])
            {
                if (panel.IsAlive() && panel!.ActiveInHierarchy)
                    return panel.Name;
            }
            return null;
        }
    }

    public string? RidePanelUp
    {
        get
        {
            // Looked for only in its own scene: this is asked every frame, in every scene.
            if (SceneManager.ActiveScene?.Name != RideCatalog.FreeRideScene || EngineObject.FindObjectOfType<FreeRideSession>() is not { } ride)
                return null;
            // The topmost first: a loading screen opens over the pause panel that led to it.
            foreach (var panel in (GameObject?[])[ride.loadingHome, ride.loadingGarage?.GameObject, ride.pausePanel])
            {
                if (panel.IsAlive() && panel!.ActiveInHierarchy)
                    return panel.Name;
            }
            return ride.IsPaused || ride.IsLeaving ? "the free ride's pause" : null;
        }
    }

    public LevelStatus? Level =>
        RunningLevel() is { } game
            ? new LevelStatus(game.LevelNumber, game.TimeLeft, TimeLimit(game), game.IsCompleted, game.IsFailed)
            : null;

    public string? ShopShowing => OpenShop()?.Showing;

    public string? ShopCoverUp => OpenShop()?.CoverUp;

    public string PendingRewardKind =>
        ZAVAds_Manager.ZavInstance.IsAlive() ? ZAVAds_Manager.ZavInstance!.key ?? "" : "";

    public bool AdLoadingPanelUp =>
        ZAVAds_Manager.ZavInstance.IsAlive() && ZAVAds_Manager.ZavInstance!.AdLoadingPanel is { ActiveInHierarchy: true, IsDestroyed: false };

    private static RideShop? OpenShop() => RideShop.Current is { } shop && shop.IsAlive() && shop.GameObject.IsAlive() ? shop : null;

    private static GameManager? RunningLevel() => GameManager._Instance is { } game && game.IsAlive() ? game : null;

    private static float TimeLimit(GameManager game) =>
        game.LevelNumber >= 0 && game.LevelNumber < game.LevelTime.Length ? game.LevelTime[game.LevelNumber] : 0f;

    /// <summary>
    /// The running level controller names its panels (a scene may call them anything); without one,
    /// the panels are known by the controller's field names.
    /// </summary>
    private bool FreezePanelUp()
    {
        if (RunningLevel() is not { } game)
            return AnyActive(GamePlayFreezePanels);
        if (game.IsPaused || game.IsOver || FocusVeilUp)
            return true;
        GameObject?[] panels = [game.GamePausePanel, game.LevelCompletedPanel, game.LevelFailedPanel, game.CongratsLeve, game.LoadingPanel, game.LoadingHome];
        foreach (var panel in panels)
        {
            if (panel.IsAlive() && panel!.ActiveInHierarchy)
                return true;
        }
        return false;
    }

    private static bool AnyActive(IReadOnlySet<string> names)
    {
        foreach (var transform in EngineObject.FindObjectsOfType<Transform>())
        {
            if (names.Contains(transform.GameObject.Name))
                return true;
        }
        return false;
    }
}
