/*
 * Holds the fixed descriptions that let one generic AdSlot class run several kinds of full-screen
 * ad. Each description pairs data (slot count, log texts, logging switches) with delegates that
 * build a request, pick a unit identifier and call the matching load method of the network. AdSlot
 * checks the slot number, then uses it to index the text lists and passes it to UnitId, so lists
 * and identifiers must stay in the same slot order. The descriptions hold no ads and no loading
 * state; those live in the AdSlot built from them. The delegates run anew on each load, so a load
 * uses the identifiers the settings hold at that moment.
 */
using Pawtown.Services.Ads;

namespace Pawtown.Game.Ads;

/// <summary>The four kinds of full-screen ad the manager keeps, each with its own texts and switches.</summary>
internal static class AdKinds
{
    /// <summary>
    /// Sizes the slot array and the generated texts together, but the handwritten lists and the
    /// UnitId switches don't follow it. Raised to 4, slot 3 would fall into the switches' last arm
    /// and request slot 2's identifier, and the handwritten lists would have no entry at index 3.
    /// </summary>
    private const int Three = 3;

    /// <summary>
    /// With logging off, load answers and destroys are still written, while load starts and ad
    /// events stay silent. Slot 1, for example, asks for Interstitial_Id1, and a throw during that
    /// request is logged as "Loading interstitial_1 ad failed: " plus the exception. Event names
    /// carry no number, so the event lines of the three slots can't be told apart in the log.
    /// </summary>
    public static readonly AdKind<IInterstitialAd> Interstitial = new()
    {
        Slots = Three,
        NewRequest = AdRequests.WithSampleKeyword,
        UnitId = (setting, n) => n switch { 0 => setting.Interstitial_Id0, 1 => setting.Interstitial_Id1, _ => setting.Interstitial_Id2 },
        Request = (network, unitId, request, onLoaded) => network.LoadInterstitialAd(unitId, request, onLoaded),
        AnswersOnlyWhenDebugging = false,
        RequestsAndEventsOnlyWhenDebugging = true,
        CanShowCall = "Asking whether an interstitial can show",
        DestroyCall = "Destroying an interstitial ad",
        LoadLines = ["Loading the interstitial_0 ad.", "Loading_1 the interstitial ad.", "Loading_2 the interstitial ad."],
        LoadCalls = AdKind<IInterstitialAd>.PerSlot(Three, n => $"Loading interstitial_{n} ad"),
        LoadFailureLines = AdKind<IInterstitialAd>.PerSlot(Three, n => $"interstitial_{n} ad failed to load an ad with error : "),
        LoadSuccessLines = AdKind<IInterstitialAd>.PerSlot(Three, n => $"Interstitial_{n} ad loaded with response : "),
        DestroyLines = AdKind<IInterstitialAd>.PerSlot(Three, _ => "Destroying interstitial ad."),
        EventNames = AdKind<IInterstitialAd>.PerSlot(Three, _ => "Interstitial"),
        ClosedLines = AdKind<IInterstitialAd>.PerSlot(Three, _ => "Interstitial ad full screen content closed."),
        ShowCalls = AdKind<IInterstitialAd>.PerSlot(Three, n => $"Showing interstitial_{n} ad"),
    };

    /// <summary>
    /// Both switches are on, so with logging off even a failed load leaves no line and shows only
    /// as an empty slot; errors caught by ServiceGuard are still written. Unlike the interstitials,
    /// the event names are numbered: a click on slot 2's ad logs "Rewarded2 ad was clicked."
    /// </summary>
    public static readonly AdKind<IRewardedAd> Rewarded = new()
    {
        Slots = Three,
        NewRequest = AdRequests.WithSampleKeyword,
        UnitId = (setting, n) => n switch { 0 => setting.RewardedAd_Id0, 1 => setting.RewardedAd_Id1, _ => setting.RewardedAd_Id2 },
        Request = (network, unitId, request, onLoaded) => network.LoadRewardedAd(unitId, request, onLoaded),
        AnswersOnlyWhenDebugging = true,
        RequestsAndEventsOnlyWhenDebugging = true,
        CanShowCall = "Asking whether a rewarded ad can show",
        DestroyCall = "Destroying a rewarded ad",
        LoadLines = AdKind<IRewardedAd>.PerSlot(Three, n => $"Loading the rewarded{n} ad."),
        LoadCalls = AdKind<IRewardedAd>.PerSlot(Three, n => $"Loading rewarded{n} ad"),
        LoadFailureLines = AdKind<IRewardedAd>.PerSlot(Three, n => $"Rewarded{n} ad failed to load an ad with error : "),
        LoadSuccessLines = AdKind<IRewardedAd>.PerSlot(Three, n => $"Rewarded{n} ad loaded with response : "),
        DestroyLines = AdKind<IRewardedAd>.PerSlot(Three, n => $"Destroying rewarded{n} ad."),
        EventNames = AdKind<IRewardedAd>.PerSlot(Three, n => $"Rewarded{n}"),
        ClosedLines = AdKind<IRewardedAd>.PerSlot(Three, n => $"Rewarded{n} ad full screen content closed."),
        ShowCalls = AdKind<IRewardedAd>.PerSlot(Three, n => $"Showing rewarded{n} ad"),
    };

    /// <summary>
    /// The load and closed lines are written out because their wording differs by slot, so each
    /// list needs exactly one entry per slot. AdSlot indexes ClosedLines before it checks the
    /// logging switch, so a missing entry would throw on close even with logging off, before the
    /// manager is told the ad ended and the slot reloads. NoAdNoErrorLine is left unset, so an
    /// answer with neither ad nor error gets the ordinary failure line.
    /// </summary>
    public static readonly AdKind<IRewardedInterstitialAd> RewardedInterstitial = new()
    {
        Slots = Three,
        NewRequest = AdRequests.WithSampleKeyword,
        UnitId = (setting, n) => n switch
        {
            0 => setting.RewardedInterstitialAd_Id0,
            1 => setting.RewardedInterstitialAd_Id1,
            _ => setting.RewardedInterstitialAd_Id2,
        },
        Request = (network, unitId, request, onLoaded) => network.LoadRewardedInterstitialAd(unitId, request, onLoaded),
        AnswersOnlyWhenDebugging = false,
        RequestsAndEventsOnlyWhenDebugging = true,
        CanShowCall = "Asking whether a rewarded interstitial ad can show",
        DestroyCall = "Destroying a rewarded interstitial ad",
        LoadLines = ["Loading the rewarded interstitial0 ad.", "Loading the rewarded1 interstitial ad.", "Loading the rewarded interstitial2 ad."],
        LoadCalls = AdKind<IRewardedInterstitialAd>.PerSlot(Three, n => $"Loading rewarded interstitial{n} ad"),
        LoadFailureLines = AdKind<IRewardedInterstitialAd>.PerSlot(Three, n => $"rewarded interstitial{n} ad failed to load an ad with error : "),
        LoadSuccessLines = AdKind<IRewardedInterstitialAd>.PerSlot(Three, n => $"Rewarded interstitial{n} ad loaded with response : "),
        DestroyLines = AdKind<IRewardedInterstitialAd>.PerSlot(Three, n => $"Destroying rewarded interstitial{n} ad."),
        EventNames = AdKind<IRewardedInterstitialAd>.PerSlot(Three, n => $"Rewarded interstitial{n}"),
        ClosedLines =
        [
            "Rewarded interstitial0ad full screen content closed.",
            "Rewarded interstitial1 ad full screen content closed.",
            "Rewarded interstitial2 ad full screen content closed.",
        ],
        ShowCalls = AdKind<IRewardedInterstitialAd>.PerSlot(Three, n => $"Showing rewarded interstitial{n} ad"),
    };

    /// <summary>One slot, no keyword on its request, and every line written whatever the logging switch says.</summary>
    public static readonly AdKind<IAppOpenAd> AppOpen = new()
    {
        Slots = 1,
        NewRequest = () => new AdRequest(),
        UnitId = (setting, _) => setting.Appopen_Id,
        Request = (network, unitId, request, onLoaded) => network.LoadAppOpenAd(unitId, request, onLoaded),
        AnswersOnlyWhenDebugging = false,
        RequestsAndEventsOnlyWhenDebugging = false,
        CanShowCall = "Asking whether the app open ad can show",
        DestroyCall = "Destroying the app open ad",
        LoadLines = ["Loading app open ad."],
        LoadCalls = ["Loading app open ad"],
        LoadFailureLines = ["App open ad failed to load an ad with error : "],
        LoadSuccessLines = ["App open ad loaded with response : "],
        NoAdNoErrorLine = "Unexpected error: App open ad load event fired with  null ad and null error.",
        DestroyLines = ["Destroying app open ad."],
        EventNames = ["App open"],
        ClosedLines = ["App open ad full screen content closed."],
        ShowCalls = ["Showing app open ad"],
    };
}
