using Pawtown.Engine.Core;
using Pawtown.Engine.Events;
using Pawtown.Services;

namespace Pawtown.Game.Ads;

/// <summary>
/// Lets an ad for one of the game's own features lead to this screen's place for it: while the
/// object is enabled, the ad networks' call to action named <see cref="action"/> ("coins",
/// "levels") runs <see cref="onAction"/> instead of opening the ad's address. While one of
/// <see cref="notWhileShown"/> shows (a loading screen leading away from this screen), the place
/// could not be seen, so the handler declines and the ad opens its address after all.
/// </summary>
public sealed class AdActionHandler : Behaviour
{
    public string action = "";

    public SceneEvent onAction = new();

    public GameObject?[] notWhileShown = [];

    private IDisposable? _registration;

    protected override void OnEnable()
    {
        if (string.IsNullOrWhiteSpace(action) || !ServiceRegistry.IsInstalled)
            return;
        _registration = ServiceRegistry.Current.AdActions.Register(action, Open);
    }

    protected override void OnDisable()
    {
        _registration?.Dispose();
        _registration = null;
    }

    /// <summary>Runs the place's calls; false, running nothing, while the screen is being left.</summary>
    public bool Open()
    {
        foreach (var screen in notWhileShown)
        {
            if (screen.IsAlive() && screen!.ActiveInHierarchy)
                return false;
        }
        onAction.Invoke();
        return true;
    }
}
