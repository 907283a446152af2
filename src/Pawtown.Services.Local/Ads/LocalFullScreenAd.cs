using Pawtown.Engine.Logging;
using Pawtown.Services.Ads;

namespace Pawtown.Services.Local.Ads;

/// <summary>
/// A loaded full-screen ad of the local primary network. It can be shown once; its events reach
/// the game through the main-thread queue, so none of them runs inside the call that caused it,
/// and none runs after <see cref="Destroy"/>. A rewarded ad pays its reward at most once.
/// <para>
/// An interstitial or app-open ad loaded before its frequency cap began is held back while the
/// cap lasts: it reports that it cannot show, and a show asked for all the same fails, so the
/// player sees none; it may show once the cap is over. Its close starts the interstitial cap,
/// its show the app-open cap.
/// </para>
/// </summary>
internal abstract class LocalFullScreenAd : IFullScreenAd, IFullScreenSession
{
    private readonly LocalServiceContext _context;
    private readonly ResponseInfo _response;
    private Action<Reward>? _onReward;
    private bool _rewardGiven;

    protected LocalFullScreenAd(LocalServiceContext context, FullScreenKind kind, HouseAdCreative creative, ResponseInfo response)
    {
        _context = context;
        Spec = FullScreenLayout.ForPrimary(kind, creative);
        _response = response;
    }

    public FullScreenLayout Spec { get; }

    public AdState State { get; private set; } = AdState.Ready;

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    public bool CanShowAd() => State == AdState.Ready && CapReason() is null;

    public ResponseInfo? GetResponseInfo() => _response;

    public void Destroy()
    {
        if (State == AdState.Destroyed)
            return;
        bool wasShowing = State == AdState.Showing;
        State = AdState.Destroyed;
        if (wasShowing)
            _context.Overlay.TakeDownFullScreen(this);
    }

    protected void ShowCore(Action<Reward>? onReward)
    {
        switch (State)
        {
            case AdState.Destroyed:
                Log.Warning($"A destroyed {Spec.Kind} ad was asked to show; nothing is shown.");
                return;
            case AdState.Showing or AdState.Spent:
                Raise(() => OnAdFullScreenContentFailed?.Invoke(HouseAdErrors.AlreadyShown()));
                return;
        }
        if (_context.Overlay.IsFullScreenShowing)
        {
            Raise(() => OnAdFullScreenContentFailed?.Invoke(HouseAdErrors.AnotherAdShowing()));
            return;
        }
        if (CapReason() is { } reason)
        {
            Raise(() => OnAdFullScreenContentFailed?.Invoke(HouseAdErrors.CappedShow(reason)));
            return;
        }
        State = AdState.Showing;
        _onReward = onReward;
        if (Spec.Kind == FullScreenKind.AppOpen)
            _context.AppOpenCap.NoteShown();
        _context.Overlay.ShowFullScreen(Spec, this);
    }

    /// <summary>Why a frequency cap holds this ad back now, or null; rewarded kinds are never capped.</summary>
    private string? CapReason() => Spec.Kind switch
    {
        FullScreenKind.Interstitial when _context.InterstitialCap.IsCapped => _context.InterstitialCap.Reason(),
        FullScreenKind.AppOpen when _context.AppOpenCap.IsCapped => _context.AppOpenCap.Reason(),
        _ => null,
    };

    void IFullScreenSession.OnOpened()
    {
        Raise(() => OnAdFullScreenContentOpened?.Invoke());
        Raise(() => OnAdImpressionRecorded?.Invoke());
        // House ads earn nothing, but the network still reports the impression's value.
        Raise(() => OnAdPaid?.Invoke(new AdValue(0, "USD")));
    }

    void IFullScreenSession.OnClicked() => Raise(() => OnAdClicked?.Invoke());

    void IFullScreenSession.OnCountdownFinished()
    {
        if (!Spec.IsRewarded || _rewardGiven || _onReward is not { } pay)
            return;
        _rewardGiven = true;
        Raise(() => pay(new Reward("Reward", 1)));
    }

    void IFullScreenSession.OnClosed(bool countdownFinished, bool byPlayer)
    {
        if (State == AdState.Showing)
            State = AdState.Spent;
        if (Spec.Kind == FullScreenKind.Interstitial)
            _context.InterstitialCap.NoteClosed();
        if (byPlayer)
            Raise(() => OnAdFullScreenContentClosed?.Invoke());
    }

    private void Raise(Action raise) => _context.Queue.Post(() =>
    {
        if (State != AdState.Destroyed)
            raise();
    });
}
