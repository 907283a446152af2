using Pawtown.Services.Ads;

namespace Pawtown.Game.Tests.Doubles;

/// <summary>A banner view whose ad arrives (or fails) when the test says; it keeps whether it is on screen.</summary>
public sealed class ScriptedBannerView(string unitId, AdSize size, AdPosition position) : IBannerView
{
    public string UnitId { get; } = unitId;

    public AdSize Size { get; } = size;

    public AdPosition Position { get; } = position;

    public List<AdRequest> Loads { get; } = [];

    public bool HasAd { get; private set; }

    public bool Visible { get; private set; }

    public bool Destroyed { get; private set; }

    public int Shows { get; private set; }

    public int Hides { get; private set; }

    public event Action? OnBannerAdLoaded;

    public event Action<LoadAdError>? OnBannerAdLoadFailed;

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public void LoadAd(AdRequest request) => Loads.Add(request);

    public void Show()
    {
        Shows++;
        Visible = true;
    }

    public void Hide()
    {
        Hides++;
        Visible = false;
    }

    public void Destroy()
    {
        Destroyed = true;
        Visible = false;
    }

    public ResponseInfo? GetResponseInfo() => new("banner-" + UnitId, "ScriptedNetwork");

    /// <summary>The ad arrives; a loaded view is on screen by itself. Raised even after a destroy, as a late answer would be.</summary>
    public void DeliverAd()
    {
        HasAd = true;
        Visible = !Destroyed;
        OnBannerAdLoaded?.Invoke();
    }

    public void FailLoad(string message = "No fill.") => OnBannerAdLoadFailed?.Invoke(new LoadAdError(3, message));

    public void Pay(long value, string currency) => OnAdPaid?.Invoke(new AdValue(value, currency));

    public void RaiseImpression() => OnAdImpressionRecorded?.Invoke();

    public void RaiseClick() => OnAdClicked?.Invoke();

    public void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();

    public void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
}
