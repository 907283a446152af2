/*
 * Checks the fallback ad network: initialization, loading, showing, failure causes, looks and
 * metadata. Ready builds a rig whose network is already initialized, LoadBoth fills both
 * placements, and each test then shows, clicks and lets time pass on the rig. What the network
 * reports lands as text in a FallbackListener, and the tests compare its last line or its whole
 * list. The expected order is initialize, load, show, and several tests break that order on
 * purpose to see what is reported.
 */
using Pawtown.Engine.Ui;
using Pawtown.Services.Ads.Fallback;

namespace Pawtown.Services.Local.Tests;

public class FallbackNetworkTests
{
    private const string Interstitial = "Android_Interstitial";
    private const string Rewarded = "Rewarded_Android";

    /// <summary>
    /// The caller owns the returned rig and has to dispose it, which is why the tests wrap their
    /// work in using (rig). The listener has already heard "init complete", so the next report is
    /// at index 1.
    /// </summary>
    private static (ServiceRig Rig, IFallbackAdNetwork Network, FallbackListener Listener) Ready(double fill = 1, bool testMode = false)
    {
        var rig = new ServiceRig(fallbackFill: fill);
        var network = rig.Services.Registry.FallbackAds;
        var listener = new FallbackListener();
        network.Initialize("1234567", testMode, listener);
        Assert.True(rig.RunUntil(() => listener.Initialized, 2));
        return (rig, network, listener);
    }

    private static void LoadBoth(ServiceRig rig, IFallbackAdNetwork network, FallbackListener listener)
    {
        network.Load(Interstitial, listener);
        network.Load(Rewarded, listener);
        // The prefix "load" matches both "loaded" and "load failed", so this waits for two answers
        // of either sort. It counts the listener's whole history, so it only works if no load was
        // answered before: with one earlier answer the wait could end too soon.
        Assert.True(rig.RunUntil(() => listener.Heard.Count(h => h.StartsWith("load", StringComparison.Ordinal)) == 2, 3));
    }

    [Fact]
    public void Initialisation_waits_for_the_network_and_then_completes_once()
    {
        using var rig = new ServiceRig(online: false);
        var network = rig.Services.Registry.FallbackAds;
        var listener = new FallbackListener();
        network.Initialize("1234567", true, listener);
        // Asked for before initialization is done. The final list holds nothing but "init
        // complete", so the request is dropped and not kept for later.
        network.Load(Rewarded, listener);
        rig.Run(3);
        Assert.False(network.IsInitialized);
        Assert.Empty(listener.Heard);

        rig.Online = true;
        Assert.True(rig.RunUntil(() => listener.Initialized, 2));
        // Initializing again once that is done must not report a second completion.
        network.Initialize("1234567", true, listener);
        rig.Run(2);

        Assert.Equal(["init complete"], listener.Heard);
    }

    [Fact]
    public void An_empty_game_id_fails_initialisation_with_an_invalid_argument()
    {
        using var rig = new ServiceRig();
        var listener = new FallbackListener();
        // The id is a single space, so a blank id is refused just like an empty one.
        rig.Services.Registry.FallbackAds.Initialize(" ", false, listener);

        Assert.True(rig.RunUntil(() => listener.Heard.Count == 1, 2));
        Assert.Equal("init failed INVALID_ARGUMENT", listener.Heard[0]);
    }

    [Theory]
    [InlineData(1.0, true, "loaded Rewarded_Android")]
    [InlineData(0.0, true, "load failed Rewarded_Android NO_FILL")]
    [InlineData(1.0, false, "load failed Rewarded_Android TIMEOUT")]
    public void Loads_answer_by_fill_and_network(double fill, bool online, string expected)
    {
        var (rig, network, listener) = Ready(fill);
        using (rig)
        {
            // Switched only after Ready, because initialization itself waits for the network and
            // would never complete offline.
            rig.Online = online;
            network.Load(Rewarded, listener);
            // Two lines: the completed initialization and the one answer to this load.
            Assert.True(rig.RunUntil(() => listener.Heard.Count == 2, 3));
            Assert.Equal(expected, listener.Heard[1]);
        }
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_completes_and_one_skipped_after_five_seconds_is_skipped()
    {
        var (rig, network, listener) = Ready();
        using (rig)
        {
            LoadBoth(rig, network, listener);
            network.Show(Rewarded, listener);
            rig.Step();
            Assert.True(rig.IsShown("AdOverlay/FallbackRewarded/CloseTimer"));
            // Past the end of the video, so closing reports COMPLETED. The second show below is
            // closed after about 4.9 + 0.2 = 5.1 s and reports SKIPPED.
            rig.Run(10.1);
            rig.Click("AdOverlay/FallbackRewarded/Close");
            rig.Step();
            Assert.Equal($"complete {Rewarded} COMPLETED", listener.Heard[^1]);
            Assert.Contains($"start {Rewarded}", listener.Heard);

            network.Load(Rewarded, listener);
            // An earlier "loaded" line for this placement is still in the list, so only the last
            // line can tell that the new load was answered.
            Assert.True(rig.RunUntil(() => listener.Heard[^1] == $"loaded {Rewarded}", 3));
            network.Show(Rewarded, listener);
            rig.Run(4.9);
            Assert.False(rig.IsShown("AdOverlay/FallbackRewarded/Close"), "the fallback video cannot be skipped in its first 5 s");
            rig.Run(0.2);
            rig.Click("AdOverlay/FallbackRewarded/Close");
            rig.Step();
            Assert.Equal($"complete {Rewarded} SKIPPED", listener.Heard[^1]);
            Assert.Equal(2, listener.Heard.Count(h => h.StartsWith("complete", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void The_fallback_interstitial_is_a_five_second_video_skippable_after_three()
    {
        var (rig, network, listener) = Ready();
        using (rig)
        {
            LoadBoth(rig, network, listener);
            network.Show(Interstitial, listener);
            rig.Run(2.9);
            Assert.False(rig.IsShown("AdOverlay/FallbackInterstitial/Close"));
            // 2.9 + 0.2 = 3.1 s: past the three seconds before Close appears but short of the
            // video's five, hence SKIPPED.
            rig.Run(0.2);
            rig.Click("AdOverlay/FallbackInterstitial/Close");
            rig.Step();

            Assert.Equal($"complete {Interstitial} SKIPPED", listener.Heard[^1]);
        }
    }

    [Fact]
    public void Show_failures_name_their_cause()
    {
        var (rig, network, listener) = Ready();
        using (rig)
        {
            // Nothing has been loaded yet, so the show fails as NOT_READY.
            network.Show(Rewarded, listener);
            rig.Step();
            Assert.Equal($"show failed {Rewarded} NOT_READY", listener.Heard[^1]);

            LoadBoth(rig, network, listener);
            network.Show(Interstitial, listener);
            // Both placements are loaded by now, so the only thing in the way is the interstitial
            // started on the line above.
            network.Show(Rewarded, listener);
            rig.Step();
            Assert.Equal($"show failed {Rewarded} ALREADY_SHOWING", listener.Heard[^1]);
            // Long enough for the five-second interstitial to offer its Close, which clears the
            // screen for the last case.
            rig.Run(5.1);
            rig.Click("AdOverlay/FallbackInterstitial/Close");

            rig.Online = false;
            // The rewarded ad was loaded while online and its earlier show was refused, so the
            // cause to be named is the lost connection.
            network.Show(Rewarded, listener);
            rig.Step();
            Assert.Equal($"show failed {Rewarded} NO_CONNECTION", listener.Heard[^1]);
        }
    }

    [Fact]
    public void Before_initialisation_loads_and_shows_are_ignored()
    {
        using var rig = new ServiceRig();
        var network = rig.Services.Registry.FallbackAds;
        var listener = new FallbackListener();

        network.Load(Rewarded, listener);
        network.Show(Rewarded, listener);
        rig.Run(2);

        // Neither call is answered, not even with a failure, so a caller gets no callback to wait
        // for.
        Assert.Empty(listener.Heard);
        Assert.Null(rig.Find("AdOverlay/FallbackRewarded"));
    }

    [Fact]
    public void A_show_lost_with_its_overlay_ends_unknown()
    {
        var (rig, network, listener) = Ready();
        using (rig)
        {
            LoadBoth(rig, network, listener);
            network.Show(Rewarded, listener);
            rig.Step();
            // Takes the overlay away in the middle of a show, so no Close can ever be clicked to
            // end it.
            Pawtown.Engine.Core.EngineObject.DestroyImmediate(rig.Find("AdOverlay"));

            network.Load(Interstitial, listener);
            rig.Run(2);

            // The lost show still gets its final callback, so a caller waiting for the end is
            // released. The overlay is also there again, as its Banners child shows.
            Assert.Contains($"complete {Rewarded} UNKNOWN", listener.Heard);
            Assert.NotNull(rig.Find("AdOverlay/Banners"));
        }
    }

    [Fact]
    public void The_fallback_looks_different_from_the_primary_network()
    {
        var (rig, network, listener) = Ready(testMode: true);
        using (rig)
        {
            LoadBoth(rig, network, listener);
            network.Show(Rewarded, listener);
            rig.Step();

            Assert.Equal("TEST AD", rig.Find("AdOverlay/FallbackRewarded/Badge/Label")!.GetComponent<Text>()!.Value);
            var card = rig.Find("AdOverlay/FallbackRewarded/Card")!.GetComponent<Image>()!;
            Assert.Equal(Pawtown.Engine.Core.Color.FromHex("#2EB5A5"), card.BorderColor);
        }
    }

    [Fact]
    public void Metadata_keeps_the_last_value_per_category_and_key()
    {
        using var rig = new ServiceRig();
        var network = rig.Services.Registry.FallbackAds;
        var gdpr = new FallbackMetaData("gdpr");
        gdpr.Set("consent", "false");
        network.SetMetaData(gdpr);
        // A second object for the same category: the later value has to win across objects, not
        // only within one.
        var again = new FallbackMetaData("gdpr");
        again.Set("consent", "true");
        network.SetMetaData(again);
        var privacy = new FallbackMetaData("privacy");
        privacy.Set("mode", "app");
        network.SetMetaData(privacy);

        // MetaDataValue is called on the concrete local network, so its type is asserted first.
        var local = Assert.IsType<Pawtown.Services.Local.Ads.LocalFallbackAdNetwork>(network);
        Assert.Equal("true", local.MetaDataValue("gdpr", "consent"));
        Assert.Equal("app", local.MetaDataValue("privacy", "mode"));
        // A category that was never set gives null instead of throwing.
        Assert.Null(local.MetaDataValue("user", "nonbehavioral"));
    }
}
