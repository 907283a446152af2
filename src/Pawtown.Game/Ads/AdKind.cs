using Pawtown.Services.Ads;

namespace Pawtown.Game.Ads;

/// <summary>
/// What sets one kind of full-screen ad apart from the others in <see cref="AdSlot{TAd}"/>: its
/// number of slots, where each slot's unit identifier comes from, the network call that loads it,
/// and the texts of its log lines and guarded calls. The texts are given slot by slot because
/// several of them are irregular ("Loading_1 the interstitial ad.") and are kept as they are.
/// </summary>
internal sealed class AdKind<TAd> where TAd : class, IFullScreenAd
{
    public required int Slots { get; init; }

    public required Func<AdRequest> NewRequest { get; init; }

    public required Func<AdSetting, int, string> UnitId { get; init; }

    public required Action<IPrimaryAdNetwork, string, AdRequest, Action<TAd?, LoadAdError?>> Request { get; init; }

    /// <summary>The destroy line and the load answer's lines wait for the logging switch; otherwise they are always written.</summary>
    public required bool AnswersOnlyWhenDebugging { get; init; }

    /// <summary>The load line and the ad's event lines wait for the logging switch; otherwise they are always written.</summary>
    public required bool RequestsAndEventsOnlyWhenDebugging { get; init; }

    public required string CanShowCall { get; init; }

    public required string DestroyCall { get; init; }

    public required IReadOnlyList<string> LoadLines { get; init; }

    public required IReadOnlyList<string> LoadCalls { get; init; }

    /// <summary>Followed by the load error's text form.</summary>
    public required IReadOnlyList<string> LoadFailureLines { get; init; }

    /// <summary>Followed by the text form of the ad's response information.</summary>
    public required IReadOnlyList<string> LoadSuccessLines { get; init; }

    /// <summary>Written instead of the failure line when the answer holds neither an ad nor an error; when none, the failure line is written.</summary>
    public string? NoAdNoErrorLine { get; init; }

    public required IReadOnlyList<string> DestroyLines { get; init; }

    /// <summary>How the ad names itself in its event lines ("Interstitial", "Rewarded1").</summary>
    public required IReadOnlyList<string> EventNames { get; init; }

    public required IReadOnlyList<string> ClosedLines { get; init; }

    public required IReadOnlyList<string> ShowCalls { get; init; }

    public static string[] PerSlot(int slots, Func<int, string> text)
    {
        var texts = new string[slots];
        for (int n = 0; n < slots; n++)
            texts[n] = text(n);
        return texts;
    }
}
