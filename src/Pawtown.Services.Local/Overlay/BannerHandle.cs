using System.Numerics;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;
using Pawtown.Services.Ads;
using Pawtown.Services.Local.Ads;

namespace Pawtown.Services.Local.Overlay;

/// <summary>
/// A banner drawn in the window under "AdOverlay/Banners": a card of its size kind at its anchor,
/// flush with the screen's edge. Its object is named "Banner_{anchor}_{size}" (size "320x50",
/// "300x250" or "Adaptive"; a suffix "_2", "_3" tells apart two alike) or "FallbackBanner", and is
/// itself the button that reports a click, one that the focus of the keys never lands on. While
/// shown it is a reserved area of the UI, so the game's cards and controls keep clear of it. A
/// click also follows the creative shown (<see cref="CallToAction"/>): a banner covers nothing, so
/// the game's screen or the address opens at once.
/// </summary>
internal sealed class BannerHandle
{
    private readonly GameObject _root;
    private readonly HouseNetwork _network;
    private readonly AdSize _size;
    private readonly Image _background;
    private GameObject? _content;
    private HouseAdCreative? _creative;

    public BannerHandle(Transform layer, HouseNetwork network, AdSize size, BannerAnchor anchor, Action onClicked)
    {
        _network = network;
        _size = size;
        _root = UiKit.Node(UniqueName(layer, BaseName(network, size, anchor)), layer);
        _background = UiKit.Card(_root, network == HouseNetwork.Fallback ? Palette.Secondary : Palette.CardBorder, borderWidth: 2f, radius: 10f);
        _background.ShadowOffset = new Vector2(0f, -3f);
        var button = _root.AddComponent<Button>();
        // The pointer may press a banner, the keys and the pad never reach it: the focus stays
        // on the game's own controls, also when it comes back after a full-screen ad.
        button.Navigation = NavigationMode.None;
        button.OnClick.AddListener(() =>
        {
            onClicked();
            if (_creative is { } creative)
                CallToAction.Follow(creative);
        });
        _root.SetActive(false);
        SetAnchor(anchor);
        GameEngine.Current.Ui.Reserve(_root.Transform);
    }

    public GameObject Object => _root;

    public BannerAnchor Anchor { get; private set; }

    public bool IsVisible => _root.IsAlive() && _root.ActiveSelf;

    public bool IsFullWidth => _size.IsAnchoredAdaptive;

    /// <summary>The banner's rectangle in window pixels.</summary>
    public UiRect ScreenRect => GameEngine.Current.Ui.ScreenRectOf(_root.Transform);

    public static string SizeName(AdSize size) => size.IsAnchoredAdaptive ? "Adaptive" : $"{size.Width}x{size.Height}";

    public void SetAnchor(BannerAnchor anchor)
    {
        Anchor = anchor;
        var rect = _root.Rect();
        var point = BannerAnchors.Point(anchor);
        // A full-width banner takes only the height of the anchor point, so TopLeft, Top and
        // TopRight all give the same place. For Bottom, (0.5, 0), the anchors run from (0, 0) to
        // (1, 0), and a size delta of 0 across keeps the width equal to the layer's.
        if (IsFullWidth)
        {
            rect.AnchorMin = new Vector2(0f, point.Y);
            rect.AnchorMax = new Vector2(1f, point.Y);
            rect.Pivot = new Vector2(0.5f, point.Y);
            rect.SizeDelta = new Vector2(0f, _size.Height);
            rect.AnchoredPosition = Vector2.Zero;
        }
        else
        {
            rect.Place(point, new Vector2(_size.Width, _size.Height));
        }
    }

    public void SetCreative(HouseAdCreative creative)
    {
        if (!_root.IsAlive())
            return;
        if (_content.IsAlive())
            EngineObject.DestroyImmediate(_content);
        _creative = creative;
        _content = UiKit.Stretched("Content", _root.Transform);
        if (_size.IsAnchoredAdaptive)
            BannerLayouts.Wide(_content.Transform, creative, _size.Height);
        else if (_size.Height >= 200)
            BannerLayouts.Rectangle(_content.Transform, creative, _network);
        else
            BannerLayouts.Strip(_content.Transform, creative, _size.Width, _size.Height);
    }

    public void SetVisible(bool visible)
    {
        if (_root.IsAlive())
            _root.SetActive(visible);
    }

    public void Destroy()
    {
        if (!_root.IsAlive())
            return;
        _root.SetActive(false);
        if (GameEngine.IsRunning)
            GameEngine.Current.Ui.Release(_root.Transform);
        EngineObject.Destroy(_root);
    }

    private static string BaseName(HouseNetwork network, AdSize size, BannerAnchor anchor) =>
        network == HouseNetwork.Fallback ? "FallbackBanner" : $"Banner_{anchor}_{SizeName(size)}";

    private static string UniqueName(Transform layer, string name)
    {
        string candidate = name;
        // A name counts as taken only while its object is alive. With "Banner_Top_320x50" in use,
        // the next one alike becomes "Banner_Top_320x50_2".
        for (int i = 2; layer.Find(candidate) is { } existing && existing.GameObject.IsAlive(); i++)
            candidate = $"{name}_{i}";
        return candidate;
    }
}
