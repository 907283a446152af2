using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Game.Game;
using Pawtown.Game.Ui;

namespace Pawtown.Desktop.Automation;

/// <summary>
/// Which screens must have the game's clock running (time scale 1), read from the active scene and
/// its panels. The rule is deliberately narrow, so it never flags a screen that may freeze time:
/// <list type="bullet">
/// <item>While a full-screen ad, the ad loading panel or a service dialog is up, any time scale goes.</item>
/// <item>"MainMenu": the clock runs.</item>
/// <item>"GamePlay": the clock runs unless a panel that freezes or leaves the level is up (pause,
/// completed, failed, the skip reward, the two loading screens, the veil after a loss of focus).</item>
/// <item>Any other scene (splash, loading screens, galleries, scenes still to come): no rule.</item>
/// </list>
/// </summary>
public static class ScreenRule
{
    public const string MainMenuScene = "MainMenu";
    public const string GamePlayScene = "GamePlay";

    /// <summary>Objects of the gameplay scene whose being up allows a frozen clock.</summary>
    public static readonly IReadOnlySet<string> GamePlayFreezePanels = new HashSet<string>(StringComparer.Ordinal)
    {
        "GamePausePanel", "LevelCompletedPanel", "LevelFailedPanel", "CongratsLeve", "LoadingPanel", "LoadingHome",
    };

    /// <summary>What is on screen when the clock must run ("the main menu"), or null when this screen may freeze it.</summary>
    public static string? ClockMustRun(GameEngine engine, bool overlayUp)
    {
        if (overlayUp)
            return null;
        return engine.Scenes.ActiveScene?.Name switch
        {
            MainMenuScene => "the main menu is on screen",
            GamePlayScene when !FreezePanelUp() => "a level is being played with no pause, end or loading panel up",
            _ => null,
        };
    }

    /// <summary>
    /// The running level controller names its panels (a scene may call them anything); without one,
    /// the panels are known by the controller's field names.
    /// </summary>
    private static bool FreezePanelUp()
    {
        if (GameManager._Instance is not { } game || !game.IsAlive())
            return AnyActive(GamePlayFreezePanels);
        if (game.IsPaused || game.IsOver || FocusVeilUp())
            return true;
        GameObject?[] panels = [game.GamePausePanel, game.LevelCompletedPanel, game.LevelFailedPanel, game.CongratsLeve, game.LoadingPanel, game.LoadingHome];
        foreach (var panel in panels)
        {
            if (panel.IsAlive() && panel!.ActiveInHierarchy)
                return true;
        }
        return false;
    }

    /// <summary>The veil a level waits under when the window has its focus back; it holds the clock.</summary>
    public static bool FocusVeilUp() => EngineObject.FindObjectOfType<FocusVeil>() is { IsShown: true };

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
