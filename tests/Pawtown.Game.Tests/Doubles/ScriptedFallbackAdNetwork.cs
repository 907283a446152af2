/*
 * Stands in for the fallback ad network by turning calls into text lines and keeping the listeners
 * handed to it. Calls go through Record first, which either logs the line or throws, and only then
 * is a listener or metadata stored. Nothing is reported back until the test calls
 * CompleteInitialization or Complete, or uses a kept listener directly.
 */
using Pawtown.Services.Ads.Fallback;

namespace Pawtown.Game.Tests.Doubles;

/// <summary>
/// The fallback network, scripted: it records what it was asked and keeps the listeners, and the
/// test raises the network's events (initialisation complete, a show completed or failed).
/// </summary>
public sealed class ScriptedFallbackAdNetwork : IFallbackAdNetwork
{
    public CallLog Calls { get; } = new();

    /// <summary>
    /// Holds the first word of a logged line, such as "Load" or "HideBanner", without its
    /// arguments.
    /// </summary>
    public HashSet<string> Throwing { get; } = [];

    public bool IsInitialized { get; set; }

    public bool IsSupported { get; set; } = true;

    public List<FallbackMetaData> MetaData { get; } = [];

    /// <summary>
    /// Only the latest listener is kept, and it stays null until an Initialize call gets past
    /// Record.
    /// </summary>
    public IFallbackInitializationListener? InitializationListener { get; private set; }

    public IFallbackLoadListener? LoadListener { get; private set; }

    public IFallbackShowListener? ShowListener { get; private set; }

    public void Initialize(string gameId, bool testMode, IFallbackInitializationListener listener)
    {
        Record($"Initialize {gameId} {testMode}");
        InitializationListener = listener;
    }

    public void Load(string placementId, IFallbackLoadListener listener)
    {
        Record("Load " + placementId);
        LoadListener = listener;
    }

    public void Show(string placementId, IFallbackShowListener listener)
    {
        Record("Show " + placementId);
        ShowListener = listener;
    }

    public void SetMetaData(FallbackMetaData metaData)
    {
        Record($"SetMetaData {metaData.Category} {string.Join(",", metaData.Values.Select(p => p.Key + "=" + p.Value))}");
        MetaData.Add(metaData);
    }

    public void SetBannerPosition(FallbackBannerPosition position) => Record("SetBannerPosition " + position);

    public void ShowBanner(string placementId) => Record("ShowBanner " + placementId);

    public void HideBanner(bool destroy) => Record($"HideBanner {destroy}");

    /// <summary>The network reports itself ready and tells the listener.</summary>
    public void CompleteInitialization()
    {
        // Set before the callback, so a listener that reads IsInitialized while handling the event
        // sees true.
        IsInitialized = true;
        InitializationListener?.OnInitializationComplete();
    }

    public void Complete(string placementId, FallbackShowCompletionState state) => ShowListener?.OnFallbackShowComplete(placementId, state);

    private void Record(string call)
    {
        // "Show level_end" gives the name "Show". A call listed in Throwing throws before it is
        // logged, so Calls holds only the calls that went through.
        string name = call.Split(' ')[0];
        if (Throwing.Contains(name))
            throw new ServiceFault(name);
        Calls.Add(call);
    }
}
