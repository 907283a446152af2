/*
 * Drives both local ad networks through a ServiceRig and checks when interstitial and app-open ads
 * are refused and when they come back. The helpers load an ad, run the rig until an answer is
 * heard, and either assert it or hand it to the test. Two clocks are in play: the interstitial cap
 * is timed by the rig's own seconds, the app-open cap by a wall clock the test sets by hand.
 * Several runs of the game are imitated by rigs built one after another on the same data folder.
 */
using System.Text.Json;
using Pawtown.Engine.Tests.Platform;
using Pawtown.Services.Ads;
using Pawtown.Services.Ads.Fallback;
using static Pawtown.Services.Local.Tests.PrimaryNetworkTests;

namespace Pawtown.Services.Local.Tests;

/// <summary>
/// The frequency caps of the local networks. Interstitials: after one of either network closes,
/// neither network fills or shows another until the cap's seconds of real time have passed; ads
/// loaded before stay held back, rewarded ads are never capped. App-open: one per four hours of
/// wall time, across runs, kept in appopen.json.
/// </summary>
public class FrequencyCapTests
{
    private const string FallbackInterstitial = "Android_Interstitial";
    private const string FallbackRewarded = "Rewarded_Android";

    /// <summary>
    /// Stands still until a test sets Now, so the time in the record is known exactly however many
    /// frames the rig runs.
    /// </summary>
    private sealed class WallClock(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = start;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>
    /// Asserts success, so it suits only requests made outside a cap; one that should be refused
    /// goes through Load directly. T must fit the kind, or the type check fails the test.
    /// </summary>
    private static T Loaded<T>(ServiceRig rig, Kind kind) where T : class, IFullScreenAd
    {
        var answer = Load(rig.Services.Registry.PrimaryAds, kind);
        Assert.True(rig.RunUntil(() => answer.Answered, 3));
        Assert.Null(answer.Error);
        return Assert.IsAssignableFrom<T>(answer.Ad);
    }

    private static FallbackListener Initialized(ServiceRig rig)
    {
        var listener = new FallbackListener();
        rig.Services.Registry.FallbackAds.Initialize("1234567", false, listener);
        Assert.True(rig.RunUntil(() => listener.Initialized, 2));
        return listener;
    }

    /// <summary>
    /// Remembers the length of Heard before the request, so the answer to an earlier load can't be
    /// taken for this one. The prefix "load" catches both outcomes, "loaded Rewarded_Android" as
    /// well as "load failed Android_Interstitial NO_FILL", so an unexpected refusal fails on the
    /// comparison and not by running out of time.
    /// </summary>
    private static void LoadFallback(ServiceRig rig, FallbackListener listener, string placement, string expected)
    {
        int before = listener.Heard.Count;
        rig.Services.Registry.FallbackAds.Load(placement, listener);
        string? Answer() => listener.Heard.Skip(before).FirstOrDefault(h => h.StartsWith("load", StringComparison.Ordinal));
        Assert.True(rig.RunUntil(() => Answer() is not null, 3));
        Assert.Equal(expected, Answer());
    }

    /// <summary>
    /// Waits because a view may offer its close button only after a delay. The view must be gone
    /// right after the click, so a caller can take rig.Now as the moment of closing.
    /// </summary>
    private static void CloseWhenOffered(ServiceRig rig, string view)
    {
        Assert.True(rig.RunUntil(() => rig.IsShown($"AdOverlay/{view}/Close"), 12), $"{view} offered no close");
        rig.Click($"AdOverlay/{view}/Close");
        Assert.Null(rig.Find($"AdOverlay/{view}"));
    }

    [Theory]
    [InlineData("Interstitial", 90)]
    [InlineData("FallbackInterstitial", 30)]
    public void After_an_interstitial_of_either_network_closes_neither_network_gives_another_until_the_cap_has_passed(string first, double cap)
    {
        using var rig = new ServiceRig(interstitialCap: cap);
        var fallback = Initialized(rig);
        // Both are loaded before anything shows, since a request during the cap gets no ad. This
        // one stays unshown to probe the cap; the next is shown when the primary network goes
        // first.
        var early = Loaded<IInterstitialAd>(rig, Kind.Interstitial);
        var firstAd = Loaded<IInterstitialAd>(rig, Kind.Interstitial);
        LoadFallback(rig, fallback, FallbackInterstitial, "loaded " + FallbackInterstitial);
        LoadFallback(rig, fallback, FallbackRewarded, "loaded " + FallbackRewarded);

        if (first == "Interstitial")
        {
            firstAd.Show();
        }
        else
        {
            rig.Services.Registry.FallbackAds.Show(FallbackInterstitial, fallback);
            // Loaded again while the first is up: before the cap begins.
            LoadFallback(rig, fallback, FallbackInterstitial, "loaded " + FallbackInterstitial);
        }
        Assert.True(rig.IsShown($"AdOverlay/{first}"));
        CloseWhenOffered(rig, first);
        double closed = rig.Now;

        // Held back: the ads loaded before the cap, and every new interstitial request.
        Assert.False(early.CanShowAd());
        var failures = new List<AdError>();
        early.OnAdFullScreenContentFailed += failures.Add;
        early.Show();
        rig.Step();
        Assert.Contains("frequency cap", Assert.Single(failures).Message);
        // In both cases a fallback interstitial loaded before the cap is at hand here, so
        // NOT_READY comes from the cap and not from a missing load.
        rig.Services.Registry.FallbackAds.Show(FallbackInterstitial, fallback);
        rig.Step();
        Assert.Equal($"show failed {FallbackInterstitial} {FallbackShowError.NOT_READY}", fallback.Heard[^1]);
        Assert.Null(rig.Services.Context.Overlay.FullScreen);
        var refused = Load(rig.Services.Registry.PrimaryAds, Kind.Interstitial);
        Assert.True(rig.RunUntil(() => refused.Answered, 3));
        Assert.Null(refused.Ad);
        Assert.Equal(3, refused.Error!.Code);
        Assert.Contains("frequency cap", refused.Error.Message);
        LoadFallback(rig, fallback, FallbackInterstitial, $"load failed {FallbackInterstitial} {FallbackLoadError.NO_FILL}");

        // Rewarded videos are never capped, and closing one does not start the cap again.
        var rewarded = Loaded<IRewardedAd>(rig, Kind.Rewarded);
        rewarded.Show(_ => { });
        CloseWhenOffered(rig, "Rewarded");
        var rewardedInterstitial = Loaded<IRewardedInterstitialAd>(rig, Kind.RewardedInterstitial);
        rewardedInterstitial.Show(_ => { });
        CloseWhenOffered(rig, "RewardedInterstitial");
        rig.Services.Registry.FallbackAds.Show(FallbackRewarded, fallback);
        CloseWhenOffered(rig, "FallbackRewarded");

        // The rewarded views above used up part of the cap, so the wait is worked out from the
        // closing time. With a cap of 30 it ends 29.5 seconds after the close, and the next run at
        // 30.1. The steps in between must take less than 29.5 seconds, or the ad would be free too
        // early.
        rig.Run(closed + cap - 0.5 - rig.Now);
        Assert.False(early.CanShowAd());
        rig.Run(0.6);
        Assert.True(early.CanShowAd());
        early.Show();
        Assert.True(rig.IsShown("AdOverlay/Interstitial"));
    }

    [Fact]
    public void With_no_cap_interstitials_of_both_networks_follow_each_other_at_once()
    {
        using var rig = new ServiceRig(interstitialCap: 0);
        var fallback = Initialized(rig);
        var one = Loaded<IInterstitialAd>(rig, Kind.Interstitial);
        var two = Loaded<IInterstitialAd>(rig, Kind.Interstitial);
        LoadFallback(rig, fallback, FallbackInterstitial, "loaded " + FallbackInterstitial);

        one.Show();
        CloseWhenOffered(rig, "Interstitial");
        rig.Services.Registry.FallbackAds.Show(FallbackInterstitial, fallback);
        CloseWhenOffered(rig, "FallbackInterstitial");
        Assert.True(two.CanShowAd());
        two.Show();
        Assert.True(rig.IsShown("AdOverlay/Interstitial"));
    }

    /// <summary>
    /// Leaves the outcome to the caller: a refused request gives null and an error. Only a missing
    /// answer fails here.
    /// </summary>
    private static IAppOpenAd? LoadAppOpen(ServiceRig rig, out LoadAdError? error)
    {
        var answer = Load(rig.Services.Registry.PrimaryAds, Kind.AppOpen);
        Assert.True(rig.RunUntil(() => answer.Answered, 3));
        error = answer.Error;
        return answer.Ad as IAppOpenAd;
    }

    [Fact]
    public void One_app_open_ad_per_four_hours_of_wall_time_across_runs()
    {
        var clock = new WallClock(new DateTimeOffset(2025, 3, 1, 8, 0, 0, TimeSpan.Zero));
        string data = Path.Combine(Path.GetTempPath(), "pawtown-appopen-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block ends the first run before the record is read, so later rigs can learn of
            // the show only from the folder.
            using (var first = new ServiceRig(dataFolder: data, wallClock: clock))
            {
                var ad = LoadAppOpen(first, out _)!;
                ad.Show();
                CloseWhenOffered(first, "AppOpen");
                // Within the run: the next request after the close is answered as no fill.
                Assert.Null(LoadAppOpen(first, out var error));
                Assert.Equal(3, error!.Code);
                Assert.Contains("frequency cap", error.Message);
            }
            using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "appopen.json")));
            Assert.Equal("2025-03-01T08:00:00Z", file.RootElement.GetProperty("shownUtc").GetString());

            // One second short of four hours after 08:00:00, at 11:59:59, the request is still
            // refused; at 12:00:00 it is filled, so exactly four hours is enough. The refused
            // request must not renew the record, or the third run would be refused too.
            clock.Now = clock.Now.AddHours(4).AddSeconds(-1);
            using (var second = new ServiceRig(dataFolder: data, wallClock: clock))
                Assert.Null(LoadAppOpen(second, out _));

            clock.Now = clock.Now.AddSeconds(1);
            using var third = new ServiceRig(dataFolder: data, wallClock: clock);
            var again = LoadAppOpen(third, out _)!;
            Assert.True(again.CanShowAd());
            again.Show();
            Assert.True(third.IsShown("AdOverlay/AppOpen"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void With_no_app_open_cap_every_run_shows_its_app_open_ad()
    {
        var clock = new WallClock(new DateTimeOffset(2025, 3, 1, 8, 0, 0, TimeSpan.Zero));
        using var rig = new ServiceRig(wallClock: clock, appOpenCap: TimeSpan.Zero);
        LoadAppOpen(rig, out _)!.Show();
        CloseWhenOffered(rig, "AppOpen");
        // The clock doesn't move in this test, so a cap of any length above zero would refuse this
        // request.
        var next = LoadAppOpen(rig, out _);
        Assert.NotNull(next);
        Assert.True(next!.CanShowAd());
    }

    /// <summary>
    /// The last case is well-formed but lies ahead of the clock, 10:00 against 08:00. A plain check
    /// for less than four hours since the show would get minus two hours and refuse, so a future
    /// time needs its own rule. The other cases put an entry from HostileEntries at the record's
    /// path.
    /// </summary>
    [Theory]
    [InlineData("broken.json")]
    [InlineData("latin1.json")]
    [InlineData("huge.json")]
    [InlineData("folder.json")]
    [InlineData("file-link.json")]
    [InlineData("device-link.json")]
    [InlineData("fifo.json")]
    [InlineData("socket.json")]
    [InlineData("a time to come")]
    public async Task A_record_that_cannot_be_trusted_counts_as_not_shown_recently_and_the_next_show_replaces_it(string kind)
    {
        var clock = new WallClock(new DateTimeOffset(2025, 3, 1, 8, 0, 0, TimeSpan.Zero));
        using var rig = new ServiceRig(wallClock: clock);
        string path = Path.Combine(rig.DataFolder, "appopen.json");
        if (kind == "a time to come")
            File.WriteAllText(path, """{ "shownUtc": "2025-03-01T10:00:00Z" }""");
        using var owned = kind == "a time to come" ? null : HostileEntries.All[kind](path);

        // On a worker, so a read that blocks fails the test instead of hanging it.
        var ad = await Task.Run(() => LoadAppOpen(rig, out _)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.NotNull(ad);
        ad!.Show();
        Assert.True(rig.IsShown("AdOverlay/AppOpen"));

        // The folder stays where it is and no record is written, so the ad shows but the return
        // skips the checks that read the file.
        if (kind == "folder.json")
        {
            Assert.True(Directory.Exists(path));
            Assert.True(rig.Captured.ContainsPart("the app-open cap holds for this run only"));
            return;
        }
        // Checked before the read below, because a pipe left at this path would block ReadAllText.
        Assert.Equal(Pawtown.Engine.Platform.Files.EntryKind.RegularFile, Pawtown.Engine.Platform.Files.RegularFile.KindOf(path));
        using var file = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal("2025-03-01T08:00:00Z", file.RootElement.GetProperty("shownUtc").GetString());
        // The link itself has to be replaced; writing through it would have changed the target's
        // text.
        if (kind == "file-link.json")
            Assert.Equal("""{ "from": "link" }""", File.ReadAllText(path + ".target"));
        if (kind != "a time to come")
            Assert.True(rig.Captured.ContainsPart("counts as not shown recently"));
    }
}
