namespace Pawtown.Game.Ui;

/// <summary>
/// What the game's screens are doing, asked by a host or a driver (the exerciser, a script) that
/// must know the game's state without reading its labels or naming its panels.
/// </summary>
public interface IGameScreens
{
    /// <summary>The scene the levels are played in; a level pays its coins only there.</summary>
    string LevelScene { get; }

    /// <summary>
    /// What is on screen when the game's clock must run ("the main menu is on screen"), or null
    /// where this screen may freeze it. <paramref name="overlayUp"/>: a full-screen ad, the ad
    /// loading panel or a service dialog is up, and any clock goes.
    /// </summary>
    string? ClockMustRun(bool overlayUp);

    /// <summary>True while the veil a level waits under after the window got its focus back is up; it holds the clock.</summary>
    bool FocusVeilUp { get; }

    /// <summary>
    /// The name of the running level's panel that covers play (its task card, pause, end, skip or
    /// loading panel; the topmost when several are up), or null when none is up or no level runs.
    /// </summary>
    string? LevelPanelUp { get; }

    /// <summary>
    /// The name of the free ride's panel that covers riding (its pause panel or a loading screen
    /// out), or null when none is up or no free ride runs.
    /// </summary>
    string? RidePanelUp => null;

    /// <summary>The running level, or null when none is being played.</summary>
    LevelStatus? Level { get; }

    /// <summary>The reward the ad manager will pay for the video going up now ("Coins", "SkipLevel", ...), or "" for none.</summary>
    string PendingRewardKind { get; }

    /// <summary>True while the ad manager's ad loading panel is up.</summary>
    bool AdLoadingPanelUp { get; }

    /// <summary>
    /// In the ride shop, what it shows in words (the ride, its paint, the pet), so a driver can hold
    /// that nothing changes under a cover; null outside the shop.
    /// </summary>
    string? ShopShowing { get; }

    /// <summary>The name of the ride shop's own panel that covers it (a card, a loading screen), or null when none is up or no shop is open.</summary>
    string? ShopCoverUp { get; }
}
