using System.Globalization;
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Ui;
using Pawtown.Game;
using Pawtown.Game.Access;
using Pawtown.Game.Pet;
using Pawtown.Game.Ui;
using Pawtown.Services.Local.Overlay;

namespace Pawtown.Desktop.Automation.Exerciser;

/// <summary>
/// The invariants the random-input exerciser holds the game to, looked at after every frame:
/// nothing logged an exception, the coins are never negative, the clock runs where the game's
/// screens say it must (<see cref="IGameScreens.ClockMustRun"/>), every earned video pays at most once, and a full-screen
/// ad always offers a way out. Across each input event it also holds that no play input moves
/// the pet or turns the camera while play is covered (see <see cref="BeginEvent"/>). The first
/// broken one is the failure; the checks keep what they need from frame to frame (coins, the ads
/// seen, how long a screen has been up, what covers play).
/// </summary>
public sealed class MonkeyChecks(IGameScreens screens) : ILogSink
{
    /// <summary>Checks against the game's own screens.</summary>
    public MonkeyChecks()
        : this(GameScreens.Instance)
    {
    }

    /// <summary>The coins one earned video pays.</summary>
    public const int VideoReward = 500;

    /// <summary>Seconds of the game's real-time clock after a video closes in which its payment may still arrive.</summary>
    public const double PaymentGrace = 3;

    /// <summary>Seconds of real-time clock after which a full-screen ad must offer its close control (the longest wait is 5 s).</summary>
    public const double CloseDeadline = 8;

    /// <summary>Seconds of real-time clock the ad manager's loading panel may stay up (it shows for 3 s).</summary>
    public const double AdLoadingDeadline = 10;

    /// <summary>Frames in a row the clock may stand still on a screen that needs it, for changes that land over a frame boundary.</summary>
    public const int FrozenClockFrames = 3;

    /// <summary>
    /// Metres along the ground the pet may shift across one input event while play is covered:
    /// it settles against what it stands by. A walk moves it at least 0.25 m in the shortest
    /// event, so this is well clear of any step the input could give.
    /// </summary>
    public const float CoveredDrift = 0.1f;

    /// <summary>Degrees the follow camera may turn across one input event while play is covered.</summary>
    public const float CoveredTurn = 1f;

    public const string AdOverlayRoot = "AdOverlay";
    public const string ServiceOverlayRoot = "ServiceOverlay";

    private const string FallbackVideoView = "FallbackRewarded";

    private static readonly HashSet<string> VideoViews = new(StringComparer.Ordinal) { "Rewarded", "RewardedInterstitial", "FallbackRewarded" };

    private static readonly HashSet<string> ServiceDialogs = new(StringComparer.Ordinal) { "Consent", "Review" };

    private readonly Dictionary<GameObject, AdView> _views = [];
    private readonly List<AdView> _earned = [];
    private readonly Dictionary<string, int> _earnedByKind = new(StringComparer.Ordinal);
    private string? _exception;
    private int? _coins;
    private int _frozenFrames;
    private double? _adLoadingSince;
    private string? _lastScene;
    private string? _cover;
    private CoveredEvent? _covered;
    private CoveredShop? _coveredShop;

    /// <summary>
    /// Videos that earned their reward, so far: a primary network's video whose countdown ran out,
    /// and any rewarded show of the fallback network once it ends (that network pays a skipped show too).
    /// </summary>
    public int EarnedVideos { get; private set; }

    /// <summary>Coin rises paid for by an earned video, so far.</summary>
    public int VideoPayments { get; private set; }

    /// <summary>
    /// The earned videos by the reward they were shown for: the ad manager's reward kind when the
    /// video went up ("Coins", "UnlockLevel", "UnlockCatLevel", "SkipLevel"), or "" for none.
    /// </summary>
    public IReadOnlyDictionary<string, int> EarnedByKind => _earnedByKind;

    /// <summary>Full-screen ads seen, so far.</summary>
    public int AdsSeen { get; private set; }

    /// <summary>Input events held to the covered-play rule, so far: those that began, and ended, with play covered.</summary>
    public int CoveredInputEvents { get; private set; }

    /// <summary>Keeps the first logged line that reports an exception; called from any thread.</summary>
    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Error && ReportsException(entry.Text))
            Interlocked.CompareExchange(ref _exception, entry.Text, null);
    }

    /// <summary>An exception is logged by the engine as "Exception in ..." and elsewhere by its type name.</summary>
    public static bool ReportsException(string text) =>
        text.StartsWith("Exception in", StringComparison.Ordinal) || text.Contains("Exception:", StringComparison.Ordinal);

    /// <summary>The first invariant the game breaks after this frame, or null.</summary>
    /// <summary>
    /// The accessibility settings hold wherever they were switched: the text is drawn at the
    /// stored size, and no caption stays up once captions are off.
    /// </summary>
    private static string? CheckAccess(GameEngine engine)
    {
        int stored = AccessSettings.TextSize;
        if (MathF.Abs(engine.Ui.TextScale - (stored / 100f)) > 1e-4f)
            return string.Create(CultureInfo.InvariantCulture, $"the text is drawn at {engine.Ui.TextScale * 100f:0} % while the stored text size is {stored} %");
        if (!AccessSettings.Captions && EngineObject.FindObjectOfType<CaptionBar>() is { Current: { } caption })
            return $"the caption \"{caption}\" is up while captions are off";
        return null;
    }

    public string? Check(GameEngine engine)
    {
        if (Volatile.Read(ref _exception) is { } thrown)
            return "an exception was logged: " + FirstLine(thrown);
        double now = engine.Clock.UnscaledTime;
        var ad = WatchAds(now);
        var failure = CheckCoins(engine) ?? CheckWayOut(engine, ad, now) ?? CheckAdLoadingPanel(now) ?? CheckAccess(engine);
        _lastScene = engine.Scenes.ActiveScene?.Name;
        _cover = CoverOfPlay(ad);
        FollowCoveredEvent();
        if (failure is not null)
            return failure;
        bool overlayUp = ad is not null || _adLoadingSince is not null || DialogUp();
        if (engine.Clock.TimeScale != 1f && screens.ClockMustRun(overlayUp) is { } screen)
        {
            if (++_frozenFrames >= FrozenClockFrames)
                return string.Create(CultureInfo.InvariantCulture, $"the time scale is {engine.Clock.TimeScale} while {screen}");
        }
        else
        {
            _frozenFrames = 0;
        }
        return null;
    }

    /// <summary>
    /// Called before the first frame of an event. An input event that begins while play is
    /// covered is followed: if the same cover (or another) stays up after each of its frames,
    /// over the same pet, <see cref="EndEvent"/> holds it to the pet ending where it stood, along
    /// the ground, and the camera facing where it faced. A cover that lifts during the event, a
    /// scene change or a new pet lets the event go, as play may then move the pet.
    /// </summary>
    public void BeginEvent(bool playInput)
    {
        _covered = null;
        _coveredShop = playInput && ShopCover(_cover) is { } shopCover && screens.ShopShowing is { } showing
            ? new CoveredShop(shopCover, showing)
            : null;
        if (!playInput || _cover is not { } cover || GameObject.FindWithTag(Constants.PlayerTag) is not { } pet)
            return;
        var camera = EngineObject.FindObjectOfType<PetCamera>();
        _covered = new CoveredEvent(cover, pet, pet.Transform.Position, camera, camera?.Yaw ?? 0f);
    }

    /// <summary>Called after the last frame of an event: the failure when play input moved the pet or turned the camera under a cover, or null.</summary>
    public string? EndEvent()
    {
        var shop = _coveredShop;
        _coveredShop = null;
        if (shop is not null)
        {
            CoveredInputEvents++;
            if (screens.ShopShowing is { } now && now != shop.Showing)
                return $"the ride shop changed from \"{shop.Showing}\" to \"{now}\" while {shop.Cover} covered it";
        }
        var covered = _covered;
        _covered = null;
        if (covered is null)
            return null;
        CoveredInputEvents++;
        var at = covered.Pet.Transform.Position;
        float moved = new Vector2(at.X - covered.From.X, at.Z - covered.From.Z).Length();
        if (moved > CoveredDrift)
            return string.Create(CultureInfo.InvariantCulture,
                $"the pet moved {moved:0.00} m along the ground while {covered.Cover} covered play");
        if (covered.Camera is { } camera && camera.IsAlive() && MathF.Abs(camera.Yaw - covered.Yaw) is var turned && turned > CoveredTurn)
            return string.Create(CultureInfo.InvariantCulture,
                $"the camera turned {turned:0.0} degrees while {covered.Cover} covered play");
        return null;
    }

    /// <summary>Lets an event go once play is no longer covered after a frame, or its pet is gone (a scene load brings a new one).</summary>
    private void FollowCoveredEvent()
    {
        if (_coveredShop is not null && (ShopCover(_cover) is null || screens.ShopShowing is null))
            _coveredShop = null;
        if (_covered is { } covered && (_cover is null || !covered.Pet.IsAlive() || GameObject.FindWithTag(Constants.PlayerTag) != covered.Pet))
            _covered = null;
    }

    /// <summary>
    /// What covers play now, by name, or null. Known by what is shown, not by the level's own
    /// pause or end state: a full-screen ad, the ad loading panel, a consent or rating dialog, and the
    /// running level's focus veil, task card, pause, end, skip and loading panels, and the free
    /// ride's pause panel and loading screens.
    /// </summary>
    private string? CoverOfPlay(GameObject? ad)
    {
        if (ad is not null)
            return "the full-screen ad " + ad.Name;
        if (_adLoadingSince is not null)
            return "the ad loading panel";
        if (ServiceDialog() is { } dialog)
            return "the dialog " + dialog;
        if (screens.RidePanelUp is { } ridePanel)
            return ridePanel;
        if (screens.Level is null)
            return null;
        if (screens.FocusVeilUp)
            return "the focus veil";
        return screens.LevelPanelUp;
    }

    /// <summary>What covers the ride shop: what covers play (an ad, the ad loading panel, a dialog) or the shop's own card or loading screen; null outside the shop.</summary>
    private string? ShopCover(string? playCover)
    {
        if (screens.ShopShowing is null)
            return null;
        return playCover ?? (screens.ShopCoverUp is { } panel ? "the shop's " + panel : null);
    }

    /// <summary>The consent or rating dialog of the services, if one is up (the short notice beside them covers nothing).</summary>
    private static string? ServiceDialog()
    {
        if (GameObject.FindIncludingInactive(ServiceOverlayRoot) is not { ActiveInHierarchy: true } root)
            return null;
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).GameObject;
            if (child is { ActiveInHierarchy: true, IsDestroyed: false } && ServiceDialogs.Contains(child.Name))
                return child.Name;
        }
        return null;
    }

    /// <summary>Follows the full-screen ads on the overlay; answers the one up now.</summary>
    private GameObject? WatchAds(double now)
    {
        GameObject? up = null;
        if (GameObject.FindIncludingInactive(AdOverlayRoot) is { ActiveInHierarchy: true } root)
        {
            for (int i = 0; i < root.Transform.ChildCount; i++)
            {
                var child = root.Transform.GetChild(i).GameObject;
                if (child.Name == "Banners" || !child.ActiveInHierarchy || child.IsDestroyed)
                    continue;
                up = child;
                if (!_views.TryGetValue(child, out var view))
                {
                    view = new AdView(now, VideoViews.Contains(child.Name), screens.PendingRewardKind);
                    _views.Add(child, view);
                    AdsSeen++;
                }
                if (view.IsVideo && !view.Earned && child.GetComponent<IShownFullScreenAd>() is { RewardEarned: true })
                {
                    view.Earned = true;
                    _earned.Add(view);
                    CountEarned(view);
                }
            }
        }
        foreach (var (go, view) in _views)
        {
            if (view.EndedAt is not null || (go == up && !go.IsDestroyed))
                continue;
            view.EndedAt = now;
            // The fallback network's rule: a rewarded show that ends pays, skipped or not.
            if (go.Name == FallbackVideoView && !view.Earned)
            {
                view.Earned = true;
                _earned.Add(view);
                CountEarned(view);
            }
        }
        // Views that ended are forgotten; an earned one stays a while in case its payment is still on its way.
        foreach (var go in _views.Where(v => v.Value.EndedAt is not null).Select(v => v.Key).ToList())
            _views.Remove(go);
        _earned.RemoveAll(v => v.Paid || (v.EndedAt is { } ended && now - ended > PaymentGrace));
        return up;
    }

    private void CountEarned(AdView view)
    {
        EarnedVideos++;
        _earnedByKind[view.Kind] = _earnedByKind.GetValueOrDefault(view.Kind) + 1;
    }

    private string? CheckCoins(GameEngine engine)
    {
        int coins = engine.Prefs.GetInt(Constants.CoinsKey);
        int? before = _coins;
        _coins = coins;
        if (coins < 0)
            return string.Create(CultureInfo.InvariantCulture, $"the coins are negative: {coins}");
        if (before is not { } previous || coins <= previous)
            return null;
        int rise = coins - previous;
        // A level pays its coins at completion, in the level's own scene; anywhere else only a video pays.
        var unpaid = _earned.FirstOrDefault(v => !v.Paid);
        if (unpaid is not null && rise == VideoReward)
        {
            unpaid.Paid = true;
            VideoPayments++;
            return null;
        }
        // The level may pay and leave in the same frame, so the scene before the frame counts too.
        if (_lastScene == screens.LevelScene || engine.Scenes.ActiveScene?.Name == screens.LevelScene)
            return null;
        return unpaid is null
            ? string.Create(CultureInfo.InvariantCulture,
                $"the coins rose by {rise} (to {coins}) with no earned video left to pay for it ({EarnedVideos} earned, {VideoPayments} paid)")
            : string.Create(CultureInfo.InvariantCulture, $"the coins rose by {rise} (to {coins}) where an earned video pays {VideoReward}");
    }

    private string? CheckWayOut(GameEngine engine, GameObject? ad, double now)
    {
        if (ad is null || !_views.TryGetValue(ad, out var view) || now - view.Since < CloseDeadline)
            return null;
        var close = ad.Transform.Find("Close");
        if (close is not null && engine.Ui.CanHit(close))
            return null;
        if (DialogUp())
            return null;
        return string.Create(CultureInfo.InvariantCulture,
            $"the full-screen ad {ad.Name} has been up for {now - view.Since:0.#} s with no close control that can be pressed");
    }

    private string? CheckAdLoadingPanel(double now)
    {
        if (!screens.AdLoadingPanelUp)
        {
            _adLoadingSince = null;
            return null;
        }
        _adLoadingSince ??= now;
        return now - _adLoadingSince.Value > AdLoadingDeadline
            ? string.Create(CultureInfo.InvariantCulture, $"the ad loading panel has been up for {now - _adLoadingSince.Value:0.#} s")
            : null;
    }

    /// <summary>A consent or rating dialog (or a notice) of the services is up, above the ads.</summary>
    private static bool DialogUp()
    {
        if (GameObject.FindIncludingInactive(ServiceOverlayRoot) is not { ActiveInHierarchy: true } root)
            return false;
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            if (root.Transform.GetChild(i).GameObject is { ActiveInHierarchy: true, IsDestroyed: false })
                return true;
        }
        return false;
    }

    private static string FirstLine(string text)
    {
        int newline = text.IndexOf('\n');
        return newline < 0 ? text : text[..newline].TrimEnd('\r');
    }

    /// <summary>An input event that began with the ride shop covered: by what, and what the shop showed.</summary>
    private sealed record CoveredShop(string Cover, string Showing);

    /// <summary>An input event that began with play covered: by what, the pet and where it stood, the camera and its heading.</summary>
    private sealed record CoveredEvent(string Cover, GameObject Pet, Vector3 From, PetCamera? Camera, float Yaw);

    private sealed class AdView(double since, bool isVideo, string kind)
    {
        public double Since { get; } = since;

        public bool IsVideo { get; } = isVideo;

        public string Kind { get; } = kind;

        public bool Earned { get; set; }

        public bool Paid { get; set; }

        public double? EndedAt { get; set; }
    }
}
