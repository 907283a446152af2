using System.Globalization;
using Pawtown.Engine.Logging;
using Pawtown.Services.Ads;

namespace Pawtown.Game.Ads;

/// <summary>
/// The slots of one kind of full-screen ad of the primary network: each holds at most one ad.
/// Loading a slot destroys what it holds first; a load answer with an ad fills it and attaches the
/// ad's six event handlers; a close or a failure to open loads the slot again. A failed load
/// leaves the slot empty and asks for nothing more. What differs between kinds is in its
/// <see cref="AdKind{TAd}"/>; what a show does with an ad (a panel first, a reward) is the manager's.
/// </summary>
internal sealed class AdSlot<TAd> where TAd : class, IFullScreenAd
{
    private readonly AdKind<TAd> _kind;
    private readonly ZAVAds_Manager _owner;
    private readonly Action? _stored;
    private readonly TAd?[] _ads;

    /// <param name="stored">Runs after an answer's ad is put in its slot and before its handlers are attached.</param>
    public AdSlot(AdKind<TAd> kind, ZAVAds_Manager owner, Action? stored = null)
    {
        _kind = kind;
        _owner = owner;
        _stored = stored;
        _ads = new TAd?[kind.Slots];
    }

    /// <summary>The ad slot <paramref name="n"/> holds; none for a slot the kind does not have.</summary>
    public TAd? this[int n] => (uint)n < (uint)_ads.Length ? _ads[n] : null;

    /// <summary>The slot holds an ad that the network lets show now.</summary>
    public bool IsReady(int n) => this[n] is { } ad && ServiceGuard.Check(_kind.CanShowCall, ad.CanShowAd);

    /// <summary>The highest-numbered ready slot, asked from the top down; -1 when none is ready.</summary>
    public int FirstReady()
    {
        for (int n = _ads.Length - 1; n >= 0; n--)
        {
            if (IsReady(n))
                return n;
        }
        return -1;
    }

    /// <summary>Hands the ad of slot <paramref name="n"/> to <paramref name="show"/> under a guard; false, doing nothing, when the slot is empty.</summary>
    public bool Show(int n, Action<TAd> show)
    {
        if (this[n] is not { } ad)
            return false;
        ServiceGuard.Try(_kind.ShowCalls[n], () => show(ad));
        return true;
    }

    /// <summary>Loads every slot: from 0 up, or from the top down.</summary>
    public void LoadAll(bool topDown)
    {
        for (int i = 0; i < _ads.Length; i++)
            Load(topDown ? _ads.Length - 1 - i : i);
    }

    /// <summary>Loads slot <paramref name="n"/>, destroying what it holds first; a slot the kind does not have loads nothing.</summary>
    public void Load(int n)
    {
        if ((uint)n >= (uint)_ads.Length)
            return;
        if (_ads[n] is not null)
            Destroy(n);
        if (!_kind.RequestsAndEventsOnlyWhenDebugging || _owner.DebugLogs)
            Log.Info(_kind.LoadLines[n]);
        var request = _kind.NewRequest();
        string unitId = _kind.UnitId(_owner.adSetting!, n);
        var network = ZAVAds_Manager.Network;
        if (network is null)
            return;
        ServiceGuard.Try(_kind.LoadCalls[n], () => _kind.Request(network, unitId, request, (ad, error) => OnLoaded(n, ad, error)));
    }

    public void Destroy(int n)
    {
        if (this[n] is not { } ad)
            return;
        if (!_kind.AnswersOnlyWhenDebugging || _owner.DebugLogs)
            Log.Info(_kind.DestroyLines[n]);
        ServiceGuard.Try(_kind.DestroyCall, ad.Destroy);
        _ads[n] = null;
    }

    /// <summary>Every answer that brings an ad is stored as it arrives, so of two pending loads of one slot the later answer stays.</summary>
    private void OnLoaded(int n, TAd? ad, LoadAdError? error)
    {
        bool write = !_kind.AnswersOnlyWhenDebugging || _owner.DebugLogs;
        if (ad is null || error is not null)
        {
            if (!write)
                return;
            if (error is null && _kind.NoAdNoErrorLine is { } line)
                Log.Error(line);
            else
                Log.Error(_kind.LoadFailureLines[n] + ZAVAds_Manager.ErrorText(error));
            return;
        }
        // The response is read whether or not the line is written: a network that throws on it costs its error line either way.
        string loaded = _kind.LoadSuccessLines[n] + ZAVAds_Manager.ResponseText(ad);
        if (write)
            Log.Info(loaded);
        _ads[n] = ad;
        _stored?.Invoke();
        Attach(n, ad);
    }

    private void Attach(int n, TAd ad)
    {
        string name = _kind.EventNames[n];
        ad.OnAdPaid += value => EventLine(string.Create(CultureInfo.InvariantCulture, $"{name} ad paid {value.Value} {value.CurrencyCode}."));
        ad.OnAdImpressionRecorded += () => EventLine($"{name} ad recorded an impression.");
        ad.OnAdClicked += () => EventLine($"{name} ad was clicked.");
        ad.OnAdFullScreenContentOpened += () =>
        {
            EventLine($"{name} ad full screen content opened.");
            _owner.FullScreenOpened(ad);
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            EventLine(_kind.ClosedLines[n]);
            _owner.FullScreenEnded(ad);
            Load(n);
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            if (EventLinesWritten)
                Log.Error($"{name} ad failed to open full screen content with error : " + ZAVAds_Manager.ErrorText(error));
            _owner.FullScreenEnded(ad);
            Load(n);
        };
    }

    private bool EventLinesWritten => !_kind.RequestsAndEventsOnlyWhenDebugging || _owner.DebugLogs;

    private void EventLine(string line)
    {
        if (EventLinesWritten)
            Log.Info(line);
    }
}
