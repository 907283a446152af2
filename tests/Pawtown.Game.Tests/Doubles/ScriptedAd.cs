using Pawtown.Services.Ads;

namespace Pawtown.Game.Tests.Doubles;

/// <summary>
/// A full-screen ad of any kind. Like a real one it can be shown once; the test then plays the
/// user's part (earn the reward, close) or the network's (fail to open, pay).
/// </summary>
public sealed class ScriptedAd(AdKind kind, string unitId) : IInterstitialAd, IRewardedAd, IRewardedInterstitialAd, IAppOpenAd
{
    private Action<Reward>? _onReward;

    public AdKind Kind { get; } = kind;

    public string UnitId { get; } = unitId;

    public bool Ready { get; set; } = true;

    public int Shows { get; private set; }

    public bool Destroyed { get; private set; }

    public bool ThrowOnShow { get; set; }

    public bool ThrowOnCanShow { get; set; }

    public ResponseInfo? Response { get; set; } = new("resp-" + unitId, "ScriptedNetwork");

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    public bool CanShowAd() => ThrowOnCanShow ? throw new ServiceFault(nameof(CanShowAd)) : Ready && !Destroyed;

    public void Destroy() => Destroyed = true;

    public ResponseInfo? GetResponseInfo() => Response;

    public void Show()
    {
        if (ThrowOnShow)
            throw new ServiceFault(nameof(Show));
        Shows++;
        Ready = false;
    }

    public void Show(Action<Reward> onUserEarnedReward)
    {
        Show();
        _onReward = onUserEarnedReward;
    }

    /// <summary>The user watched to the end; a faulty network may call this twice.</summary>
    public void EarnReward(double amount = 10) => _onReward?.Invoke(new Reward("coins", amount));

    public void Close() => OnAdFullScreenContentClosed?.Invoke();

    public void FailToOpen(string message = "Ad was already used.") => OnAdFullScreenContentFailed?.Invoke(new AdError(1, message));

    public void Pay(long value, string currency) => OnAdPaid?.Invoke(new AdValue(value, currency));

    public void RecordImpression() => OnAdImpressionRecorded?.Invoke();

    public void Click() => OnAdClicked?.Invoke();

    public void Open() => OnAdFullScreenContentOpened?.Invoke();
}
