using System.Globalization;
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;
using Pawtown.Services.Local.Ads;

namespace Pawtown.Services.Local.Overlay;

/// <summary>
/// A full-screen ad in the window: the game covered behind it, a creative card, and the close and
/// countdown rules of its <see cref="FullScreenLayout"/>, counted in real time. Its object is named
/// after the kind ("Interstitial", "Rewarded", "RewardedInterstitial", "AppOpen",
/// "FallbackInterstitial", "FallbackRewarded") and holds the controls "Close", "Action" and, for
/// videos, "Countdown" and "Progress/Fill". From the moment it shows until it ends it holds the
/// game's time, as a phone pauses the app an ad covers; the hold goes with the view's object.
/// <para>
/// "Action" follows the creative (<see cref="CallToAction"/>). An address opens at once and the ad
/// stays. A screen of the game lies under the ad, so the ad makes way for it: at once when it may
/// be closed without loss, else as soon as it may (a video that pays runs to its end and shows
/// the reward earned for a moment first).
/// </para>
/// </summary>
internal sealed class FullScreenAdView : Behaviour, IShownFullScreenAd
{
    private static readonly Vector2 CardSize = new(920f, 560f);

    /// <summary>Real seconds a paying video that makes way for the game's screen still shows that the reward is earned.</summary>
    internal const double RewardShownSeconds = 1.0;

    private LocalServiceContext _context = null!;
    private Action<FullScreenAdView>? _onEnded;
    private double _start;
    private GameObject _close = null!;
    private GameObject _closeTimer = null!;
    private Text _closeTimerText = null!;
    private Text? _closeLabel;
    private Text? _countdown;
    private Image? _progress;
    private GameTimeHold? _hold;
    private double _gameTimeAtStart;
    private Text _actionLabel = null!;
    private bool _actionWaits;
    private double _countdownFinishedAt = double.NegativeInfinity;

    public FullScreenLayout Spec { get; private set; } = null!;

    public IFullScreenSession Session { get; private set; } = null!;

    public bool CloseOffered { get; private set; }

    public bool CountdownFinished { get; private set; }

    public bool RewardEarned => Spec.IsRewarded && CountdownFinished;

    public bool Ended { get; private set; }

    public static string ObjectName(FullScreenLayout spec) =>
        (spec.Network == HouseNetwork.Fallback ? "Fallback" : "") + spec.Kind.ToString();

    public static FullScreenAdView Create(LocalServiceContext context, Transform layer, FullScreenLayout spec,
        IFullScreenSession session, Action<FullScreenAdView> onEnded)
    {
        var root = UiKit.Stretched(ObjectName(spec), layer);
        var view = root.AddComponent<FullScreenAdView>();
        view._context = context;
        view._onEnded = onEnded;
        view.Spec = spec;
        view.Session = session;
        view._start = context.Now;
        view._hold = GameEngine.Current.Clock.HoldGameTime(root);
        view._gameTimeAtStart = GameEngine.Current.Clock.GameTime;
        view.Build();
        view.Tick(context.Now);
        session.OnOpened();
        return view;
    }

    /// <summary>Takes the ad off the screen. Only the first call counts.</summary>
    public void End(bool byPlayer)
    {
        if (Ended)
            return;
        Ended = true;
        _hold?.Release();
        // What a player would see of the hold: the game time that passed while the ad was up.
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{OverlayRoot.AdClosedLine} {ObjectName(Spec)} after {_context.Now - _start:0.0} s; game time under it: {GameEngine.Current.Clock.GameTime - _gameTimeAtStart:0.00} s."));
        GameObject.SetActive(false);
        Destroy(GameObject);
        _onEnded?.Invoke(this);
        Session.OnClosed(CountdownFinished, byPlayer);
        if (byPlayer && _actionWaits)
            CallToAction.Follow(Spec.Creative);
    }

    protected override void Update() => Tick(_context.Now);

    // Destroyed without ending (its overlay taken down): the game must not stay frozen behind it.
    protected override void OnDestroy() => _hold?.Release();

    internal void Tick(double now)
    {
        if (Ended)
            return;
        double elapsed = now - _start;
        if (Spec.VideoSeconds > 0 && !CountdownFinished && elapsed + 1e-6 >= Spec.VideoSeconds)
        {
            CountdownFinished = true;
            _countdownFinishedAt = now;
            Session.OnCountdownFinished();
        }
        if (!CloseOffered && (elapsed + 1e-6 >= Spec.CloseAfter || CountdownFinished))
            CloseOffered = true;
        if (_actionWaits && CloseOffered && (!Spec.IsRewarded || (CountdownFinished && now + 1e-6 >= _countdownFinishedAt + RewardShownSeconds)))
        {
            End(byPlayer: true);
            return;
        }
        _close.SetActive(CloseOffered);
        _closeTimer.SetActive(!CloseOffered);
        int closeIn = (int)Math.Ceiling(Spec.CloseAfter - elapsed - 1e-6);
        var strings = GameEngine.Current.Strings;
        _closeTimerText.Value = Spec.Network == HouseNetwork.Fallback
            ? strings.Format("HouseAd.SkipIn", "seconds", strings.Number(closeIn))
            : closeIn.ToString(CultureInfo.InvariantCulture);
        if (_closeLabel is not null && Spec.Network == HouseNetwork.Fallback)
            _closeLabel.Value = strings.Get(CountdownFinished ? "HouseAd.Close" : "HouseAd.Skip");
        if (Spec.VideoSeconds <= 0)
            return;
        double left = Math.Max(0, Spec.VideoSeconds - elapsed);
        int seconds = (int)Math.Ceiling(left - 1e-6);
        if (_progress is not null)
            _progress.FillAmount = (float)Math.Clamp(elapsed / Spec.VideoSeconds, 0, 1);
        if (_countdown is not null)
            _countdown.Value = CountdownText(seconds);
    }

    /// <summary>The countdown's line in the language of now; it is written every frame, so it follows a switch at once.</summary>
    private string CountdownText(int seconds)
    {
        var strings = GameEngine.Current.Strings;
        if (CountdownFinished)
            return strings.Get(Spec.IsRewarded ? "HouseAd.RewardEarned" : "HouseAd.VideoFinished");
        return strings.Format(Spec.IsRewarded ? "HouseAd.RewardIn" : "HouseAd.VideoEndsIn", "seconds", strings.Number(seconds));
    }

    private void Build()
    {
        var layer = Transform;
        var creative = Spec.Creative;
        bool fallback = Spec.Network == HouseNetwork.Fallback;
        var frame = fallback ? Palette.Secondary : Palette.Primary;

        UiKit.Fill(UiKit.Stretched("Dim", layer), Palette.Cover, blocksPointer: true);
        UiKit.Card(UiKit.At("Card", layer, Vector2.Zero, CardSize), frame, borderWidth: 6f);
        UiKit.Fill(UiKit.At("Band", layer, new Vector2(0f, 145f), new Vector2(880f, 230f)), creative.Accent, radius: 18f);
        UiKit.Fill(UiKit.At("Disc", layer, new Vector2(0f, 145f), new Vector2(150f, 150f)), Palette.Card, radius: 75f);
        UiKit.Icon("Icon", layer, creative.Icon, new Vector2(0f, 145f), 96f, Palette.OnCream(creative.Accent));
        BuildBadge(layer, fallback);

        UiKit.Keyed(UiKit.Label("Headline", layer, "", new Vector2(0f, -8f), new Vector2(860f, 56f), 40f, Palette.Text, bold: true),
            creative.TextKey("Headline"));
        UiKit.Keyed(UiKit.Label("Body", layer, "", new Vector2(0f, -66f), new Vector2(760f, 60f), 22f, Palette.TextSecondary),
            creative.TextKey("Body"));

        bool video = Spec.VideoSeconds > 0;
        if (video)
        {
            _countdown = UiKit.Label("Countdown", layer, "", new Vector2(0f, -118f), new Vector2(760f, 32f), 22f, Palette.Text, bold: true);
            var track = UiKit.At("Progress", layer, new Vector2(0f, -150f), new Vector2(760f, 18f));
            UiKit.Fill(track, Palette.CardBorder, radius: 9f);
            _progress = UiKit.Fill(UiKit.Stretched("Fill", track.Transform), frame, radius: 9f);
            _progress.FillMethod = ImageFillMethod.Horizontal;
            _progress.FillAmount = 0f;
        }
        var action = UiKit.AdButton("Action", layer, "", new Vector2(0f, video ? -222f : -190f),
            video ? new Vector2(320f, 64f) : new Vector2(340f, 72f), PressAction, video ? 24f : 26f);
        _actionLabel = action.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        _actionLabel.Key = creative.TextKey("Action");

        var footer = UiKit.Label("Footer", layer, "", new Vector2(0f, -304f), new Vector2(920f, 28f), 18f,
            Palette.White.WithAlpha(0.85f));
        footer.Shadow = true;
        var footerLine = footer.GameObject.AddComponent<TableLine>();
        (footerLine.Key, footerLine.Placeholder, footerLine.Fill) = fallback
            ? (Spec.TestMode ? "HouseAd.SponsoredByTest" : "HouseAd.SponsoredBy", "network", LocalFallbackAdNetwork.NetworkName)
            : ("HouseAd.AdBy", "network", LocalPrimaryAdNetwork.NetworkName);
        footerLine.Write();
        BuildClose(layer, fallback);
    }

    /// <summary>
    /// An address leaves the ad up, as a phone's ad stays behind the store it opened; a screen of
    /// the game opens once the ad is gone, and the button says so while it waits.
    /// </summary>
    private void PressAction()
    {
        Session.OnClicked();
        if (_actionWaits)
            return;
        if (!CallToAction.LeadsIntoTheGame(Spec.Creative))
        {
            CallToAction.OpenAddress(Spec.Creative);
            return;
        }
        _actionWaits = true;
        _actionLabel.Key = "HouseAd.OpensAfter";
        Tick(_context.Now);
    }

    /// <summary>The mark that says this is an ad: dark with white letters, readable on every creative's band.</summary>
    private void BuildBadge(Transform layer, bool fallback)
    {
        string text = fallback ? (Spec.TestMode ? "TEST AD" : "PARTNER AD") : "AD";
        float width = fallback ? 150f : 72f;
        var badge = UiKit.At("Badge", layer, new Vector2(-440f + 20f + (width / 2f), 232f), new Vector2(width, 36f));
        UiKit.Fill(badge, Palette.AdMark, radius: 18f);
        UiKit.Write(UiKit.Stretched("Label", badge.Transform), text, 18f, Palette.AdMarkText, bold: true);
    }

    private void BuildClose(Transform layer, bool fallback)
    {
        void Close() => End(byPlayer: true);
        if (Spec.Kind == FullScreenKind.AppOpen)
        {
            var pill = UiKit.Keyed(UiKit.StyledButton("Close", layer, "", new Vector2(310f, 232f), new Vector2(260f, 56f),
                ButtonStyle.Secondary, Close, 22f), "HouseAd.ContinueToApp");
            _close = pill.GameObject;
            _closeTimer = UiKit.At("CloseTimer", layer, new Vector2(310f, 232f), new Vector2(260f, 56f));
        }
        else if (fallback)
        {
            // A cream pill, so the skip control stands out on every creative's band.
            _close = UiKit.At("Close", layer, new Vector2(345f, 232f), new Vector2(150f, 52f));
            var face = UiKit.Fill(_close, Palette.Card, radius: 26f, blocksPointer: true);
            face.BorderColor = Palette.SecondaryLip;
            face.BorderWidth = 3f;
            _close.AddComponent<Button>().OnClick.AddListener(Close);
            _closeLabel = UiKit.Write(UiKit.Stretched("Label", _close.Transform), "", 22f, Palette.Text, bold: true);
            _closeTimer = UiKit.At("CloseTimer", layer, new Vector2(345f, 232f), new Vector2(150f, 52f));
            UiKit.Fill(_closeTimer, Palette.Locked, radius: 26f);
        }
        else
        {
            _close = UiKit.RoundButton("Close", layer, "close", new Vector2(448f, 268f), 56f, Palette.Danger, Close).GameObject;
            _closeTimer = UiKit.At("CloseTimer", layer, new Vector2(448f, 268f), new Vector2(56f, 56f));
            UiKit.Fill(_closeTimer, Palette.Locked, radius: 28f);
        }
        _closeTimerText = UiKit.Write(UiKit.Stretched("Label", _closeTimer.Transform), "", 22f, Palette.White, bold: true);
        // Escape presses the close control only once it is offered; until then the ad, on top of
        // everything, keeps Escape from reaching the game below.
        GameObject.AddComponent<EscapeAction>().Control = _close.GetComponent<Button>();
    }

}
