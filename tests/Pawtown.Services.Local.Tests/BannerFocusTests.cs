using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Ui;
using Pawtown.Services.Ads;
using Pawtown.Services.Local.Ads;
using static Pawtown.Services.Local.Tests.PrimaryNetworkTests;

namespace Pawtown.Services.Local.Tests;

/// <summary>
/// The keys and the pad move the focus among the game's own controls, never onto a banner: not
/// by Tab or the arrows, and not when the focus comes back after a full-screen ad. A banner
/// still takes a click of the pointer.
/// </summary>
public sealed class BannerFocusTests
{
    /// <summary>A game screen of two buttons in the middle, a banner above them at the top edge.</summary>
    private static (ServiceRig Rig, List<string> Heard) Screen()
    {
        // Two interstitials close one after the other here, which the frequency cap would hold back.
        var rig = new ServiceRig(interstitialCap: 0);
        var canvas = new GameObject("Game", new RectTransform());
        canvas.AddComponent<Canvas>();
        foreach (var (name, y) in new[] { ("Play", 0.5f), ("Settings", 0.35f) })
        {
            var go = new GameObject(name, new RectTransform());
            go.Transform.SetParent(canvas.Transform);
            ((RectTransform)go.Transform).Place(new Vector2(0.5f, y), new Vector2(240f, 80f));
            go.AddComponent<Image>();
            go.AddComponent<Button>();
        }
        var heard = new List<string>();
        var banner = (LocalBannerView)rig.Services.Registry.PrimaryAds.CreateBannerView("banner-unit", AdSize.Banner, AdPosition.Top);
        banner.OnBannerAdLoaded += () => heard.Add("loaded");
        banner.OnAdClicked += () => heard.Add("clicked");
        banner.LoadAd(new AdRequest());
        Assert.True(rig.RunUntil(() => heard.Count > 0, 3));
        rig.Step();
        Assert.True(rig.IsShown(BannerPath));
        return (rig, heard);
    }

    private const string BannerPath = "AdOverlay/Banners/Banner_Top_320x50";

    private static string? FocusedName(ServiceRig rig) => rig.Engine.Ui.Focused?.GameObject.Name;

    [Fact]
    public void Tab_and_the_arrows_go_round_the_game_s_controls_and_never_onto_the_banner()
    {
        var (rig, _) = Screen();
        using var _rig = rig;
        var seen = new List<string?>();
        foreach (var key in new[] { Key.Tab, Key.Tab, Key.Tab, Key.UpArrow, Key.UpArrow, Key.DownArrow, Key.GamepadDpadUp })
        {
            rig.Tap(key);
            seen.Add(FocusedName(rig));
        }

        Assert.Equal(["Play", "Settings", "Play", "Play", "Play", "Settings", "Play"], seen);
    }

    [Fact]
    public void After_a_full_screen_ad_the_focus_returns_to_the_game_s_control_and_not_to_the_banner()
    {
        var (rig, heard) = Screen();
        using var _rig = rig;
        rig.Tap(Key.Tab);
        rig.Tap(Key.Tab);
        Assert.Equal("Settings", FocusedName(rig));

        // The control the focus was on before the ad takes it back.
        ShowAndCloseByKey(rig);
        Assert.Equal("Settings", FocusedName(rig));

        // Gone while the ad was up: the first of the game's controls takes it.
        ShowAndCloseByKey(rig, whileUp: () => GameObject.Find("Game/Settings")!.SetActive(false));
        Assert.Equal("Play", FocusedName(rig));

        // Pointer hovering the banner does not give it the focus, but its click is heard.
        rig.Click(BannerPath);
        Assert.Contains("clicked", heard);
        Assert.NotEqual(BannerPath.Split('/')[^1], FocusedName(rig));
    }

    private static void ShowAndCloseByKey(ServiceRig rig, Action? whileUp = null)
    {
        var answer = Load(rig.Services.Registry.PrimaryAds, Kind.Interstitial);
        Assert.True(rig.RunUntil(() => answer.Answered, 3));
        var ad = Assert.IsAssignableFrom<IInterstitialAd>(answer.Ad);
        ad.Show();
        rig.Step();
        whileUp?.Invoke();
        rig.Run(3.2);
        Assert.True(rig.IsShown("AdOverlay/Interstitial/Close"));
        rig.Tap(Key.Escape);
        Assert.Null(rig.Find("AdOverlay/Interstitial"));
        rig.Run(0.5);
    }
}
