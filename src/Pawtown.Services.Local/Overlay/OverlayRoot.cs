using System.Numerics;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Ui;
using Pawtown.Services.Ads;
using Pawtown.Services.Local.Ads;

namespace Pawtown.Services.Local.Overlay;

/// <summary>
/// The two UI roots the local services draw on, kept across scene loads: "AdOverlay" (banners in
/// "AdOverlay/Banners", then at most one full-screen ad) above the game's own canvases, and
/// "ServiceOverlay" (the consent and rating dialogs, the short notice and what it tells about
/// saved progress) above the ads. Both
/// are rebuilt when a new engine starts, so each test run gets its own.
/// </summary>
internal sealed class OverlayRoot(LocalServiceContext context)
{
    public const string AdRootName = "AdOverlay";
    public const string ServiceRootName = "ServiceOverlay";
    public const int AdSortOrder = 900;
    public const int ServiceSortOrder = 1000;

    private GameEngine? _engine;
    private GameObject? _adRoot;
    private GameObject? _serviceRoot;
    private GameObject? _banners;
    private Canvas? _adCanvas;
    private FullScreenAdView? _fullScreen;

    public bool IsFullScreenShowing => _fullScreen is { Ended: false } view && view.IsAlive();

    internal FullScreenAdView? FullScreen => IsFullScreenShowing ? _fullScreen : null;

    /// <summary>The screen in canvas units: the reference resolution grown along the window's longer side.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            if (!GameEngine.IsRunning)
                return Canvas.DefaultReferenceResolution;
            EnsurePump();
            var ui = GameEngine.Current.Ui;
            float scale = ui.ScaleFactorOf(_adCanvas!);
            return new Vector2(ui.ScreenWidth / scale, ui.ScreenHeight / scale);
        }
    }

    public Transform AdLayer
    {
        get
        {
            EnsurePump();
            return _adRoot!.Transform;
        }
    }

    public Transform ServiceLayer
    {
        get
        {
            EnsurePump();
            return _serviceRoot!.Transform;
        }
    }

    /// <summary>Makes sure both roots and the pump exist in the running engine.</summary>
    public void EnsurePump()
    {
        if (!GameEngine.IsRunning)
            return;
        var engine = GameEngine.Current;
        if (_engine == engine && _adRoot.IsAlive() && _serviceRoot.IsAlive() && _banners.IsAlive())
            return;
        _engine = engine;
        // The roots went away under a showing ad (a new engine, or a tool destroyed them): that
        // show ended without the player, and its network must hear so.
        if (_fullScreen is { Ended: false } lost)
        {
            _fullScreen = null;
            lost.Session.OnClosed(lost.CountdownFinished, byPlayer: false);
        }
        _fullScreen = null;
        _adRoot = MakeRoot(AdRootName, AdSortOrder, out _adCanvas);
        _adRoot.AddComponent<ServicePump>().Context = context;
        _banners = UiKit.Stretched("Banners", _adRoot.Transform);
        _serviceRoot = MakeRoot(ServiceRootName, ServiceSortOrder, out _);
        _serviceRoot.AddComponent<SaveNotices>();
    }

    public void ShowFullScreen(FullScreenLayout spec, IFullScreenSession session)
    {
        // A network's own account of what it put in front of the player, as an ad SDK's log gives it.
        Log.Info($"{AdShownLine} {FullScreenAdView.ObjectName(spec)} '{spec.Creative.Id}'.");
        _fullScreen = FullScreenAdView.Create(context, AdLayer, spec, session, ended =>
        {
            if (_fullScreen == ended)
                _fullScreen = null;
        });
    }

    /// <summary>The start of the line logged for every full-screen ad shown.</summary>
    public const string AdShownLine = "Full-screen ad shown:";

    /// <summary>Starts the line logged as a full-screen ad goes, with its real seconds and the game time that passed under it.</summary>
    public const string AdClosedLine = "Full-screen ad closed:";

    /// <summary>Takes down the ad this session shows, if it is still on screen; the session hears "not by the player".</summary>
    public void TakeDownFullScreen(IFullScreenSession session)
    {
        if (_fullScreen is { } view && view.Session == session)
            view.End(byPlayer: false);
    }

    public BannerHandle CreateBanner(HouseNetwork network, AdSize size, BannerAnchor anchor, Action onClicked)
    {
        EnsurePump();
        return new BannerHandle(_banners!.Transform, network, size, anchor, onClicked);
    }

    private static GameObject MakeRoot(string name, int sortOrder, out Canvas canvas)
    {
        var root = new GameObject(name, new RectTransform());
        root.Rect().Stretch();
        canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        // The ads and dialogs are laid out for the reference size; fitting all of it keeps them whole at every window shape.
        canvas.ScaleMode = CanvasScaleMode.Expand;
        EngineObject.DontDestroyOnLoad(root);
        return root;
    }
}
