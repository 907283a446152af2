using Pawtown.Engine;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Platform;
using Pawtown.Services.Ads;

namespace Pawtown.Services.Local.Ads;

/// <summary>
/// What a press of a house ad's button does: an offer of this game opens the game's own screen
/// for it when the game has one up (<see cref="AdActions"/>); another game of ours, or an offer
/// where no such screen is up, opens the creative's address with the system.
/// </summary>
internal static class CallToAction
{
    /// <summary>True when the creative leads into the game just now, rather than out to its address.</summary>
    public static bool LeadsIntoTheGame(HouseAdCreative creative) =>
        creative.Action is { } action && Actions is { } actions && actions.Has(action);

    /// <summary>Opens the creative's place in the game if the game takes it, else its address.</summary>
    public static void Follow(HouseAdCreative creative)
    {
        if (creative.Action is { } action && Actions is { } actions && actions.TryOpen(action))
        {
            Log.Info($"House ad {creative.Id}: opened the game's \"{action}\" screen.");
            return;
        }
        OpenAddress(creative);
    }

    public static void OpenAddress(HouseAdCreative creative)
    {
        Log.Info($"House ad {creative.Id}: opening {creative.Address}");
        if (GameEngine.IsRunning)
            Application.OpenUrl(creative.Address);
    }

    private static AdActions? Actions => ServiceRegistry.IsInstalled ? ServiceRegistry.Current.AdActions : null;
}
