using Pawtown.Engine.Core;

namespace Pawtown.Game.Ads;

/// <summary>
/// How the reward routing finds the screens it pays: the main menu and the level controller
/// each point their entry at their own class-wide instance (from a static constructor, once
/// per process), so the ad layer does not depend on those screens. An entry that answers null,
/// or a destroyed component, means the screen is gone and the reward is dropped.
/// </summary>
public static class RewardRoutes
{
    public static Func<Component?> MainMenuInstance { get; set; } = static () => null;

    public static Func<Component?> GameManagerInstance { get; set; } = static () => null;
}
