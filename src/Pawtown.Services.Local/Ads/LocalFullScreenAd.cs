using Pawtown.Engine.Logging;
using Pawtown.Services.Ads;

namespace Pawtown.Services.Local.Ads;

/// <summary>
/// A loaded full-screen ad of the local primary network. It can be shown once; its events reach
/// the game through the main-thread queue, so none of them runs inside the call that caused it,
/// and none runs after <see cref="Destroy"/>. A rewarded ad pays its reward at most once.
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

    public bool CanShowAd() => State == AdState.Ready;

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
        State = AdState.Showing;
        _onReward = onReward;
        _context.Overlay.ShowFullScreen(Spec, this);
    }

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
        if (byPlayer)
            Raise(() => OnAdFullScreenContentClosed?.Invoke());
    }

    private void Raise(Action raise) => _context.Queue.Post(() =>
    {
        if (State != AdState.Destroyed)
            raise();
    });
}
