using Pawtown.Services.Ads;
using Pawtown.Services.Local.Overlay;

namespace Pawtown.Services.Local.Ads;

/// <summary>
/// A banner of the local primary network. Empty and hidden until a request loads into it; then it
/// is drawn at its size and anchor until hidden. A request answered after a newer one, or after
/// <see cref="Destroy"/>, is dropped, so a late answer never draws a banner that was taken away.
/// </summary>
internal sealed class LocalBannerView : IBannerView
{
    private readonly LocalServiceContext _context;
    private readonly LocalPrimaryAdNetwork _network;
    private readonly string _adUnitId;
    private BannerHandle? _handle;
    private ResponseInfo? _response;
    private int _generation;
    private bool _hidden;
    private bool _impressionSent;

    public LocalBannerView(LocalServiceContext context, LocalPrimaryAdNetwork network, string adUnitId, AdSize size, AdPosition position)
    {
        _context = context;
        _network = network;
        _adUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>True while the banner is drawn in the window.</summary>
    public bool IsVisible => _handle is { IsVisible: true };

    internal BannerHandle? Handle => _handle;

    public event Action? OnBannerAdLoaded;

    public event Action<LoadAdError>? OnBannerAdLoadFailed;

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    // A house banner opens nothing full-screen; the events exist because the interface has them.
    public event Action? OnAdFullScreenContentOpened { add { } remove { } }

    public event Action? OnAdFullScreenContentClosed { add { } remove { } }

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed)
            return;
        int generation = ++_generation;
        _network.Answer(_adUnitId,
            (creative, info) =>
            {
                if (IsDestroyed || generation != _generation)
                    return;
                _response = info;
                _handle ??= _context.Overlay.CreateBanner(HouseNetwork.Primary, Size, BannerAnchors.From(Position), () => OnAdClicked?.Invoke());
                _handle.SetCreative(creative);
                OnBannerAdLoaded?.Invoke();
                Refresh();
            },
            error =>
            {
                if (!IsDestroyed && generation == _generation)
                    OnBannerAdLoadFailed?.Invoke(error);
            });
    }

    public void Show()
    {
        _hidden = false;
        Refresh();
    }

    public void Hide()
    {
        _hidden = true;
        Refresh();
    }

    public void Destroy()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        _handle?.Destroy();
        _handle = null;
    }

    public ResponseInfo? GetResponseInfo() => _response;

    private void Refresh()
    {
        if (IsDestroyed || _handle is null)
            return;
        _handle.SetVisible(!_hidden);
        if (_hidden || _impressionSent)
            return;
        _impressionSent = true;
        _context.Queue.Post(() =>
        {
            if (IsDestroyed)
                return;
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(new AdValue(0, "USD"));
        });
    }
}
