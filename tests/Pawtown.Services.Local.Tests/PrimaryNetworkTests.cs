/*
 * Tests how the primary ad network answers load requests: when, with what, and with which error
 * code. Load sends a request for one ad kind and returns a LoadAnswer box that the callback fills
 * later. Tests step the rig until the box is answered and then inspect its ad or error. Fill
 * chance, seed and connectivity are set through the ServiceRig constructor, which makes the
 * outcomes repeatable.
 */
using Pawtown.Services.Ads;

namespace Pawtown.Services.Local.Tests;

public class PrimaryNetworkTests
{
    /// <summary>
    /// Public because the public theory method takes it as a parameter.
    /// </summary>
    public enum Kind
    {
        Interstitial,
        Rewarded,
        RewardedInterstitial,
        AppOpen,
    }

    /// <summary>Asks the network for one ad of the kind; the answer lands in the returned box.</summary>
    internal static LoadAnswer Load(IPrimaryAdNetwork network, Kind kind, string unit = "unit-1")
    {
        var answer = new LoadAnswer();
        var request = new AdRequest().AddKeyword("pets");
        // A value added to Kind needs a case here, or its box stays unanswered and the waiting
        // test times out. The no-fill test picks up new values by itself through Enum.GetValues.
        switch (kind)
        {
            case Kind.Interstitial: network.LoadInterstitialAd(unit, request, (ad, error) => answer.Set(ad, error)); break;
            case Kind.Rewarded: network.LoadRewardedAd(unit, request, (ad, error) => answer.Set(ad, error)); break;
            case Kind.RewardedInterstitial: network.LoadRewardedInterstitialAd(unit, request, (ad, error) => answer.Set(ad, error)); break;
            case Kind.AppOpen: network.LoadAppOpenAd(unit, request, (ad, error) => answer.Set(ad, error)); break;
        }
        return answer;
    }

    [Theory]
    [InlineData(Kind.Interstitial)]
    [InlineData(Kind.Rewarded)]
    [InlineData(Kind.RewardedInterstitial)]
    [InlineData(Kind.AppOpen)]
    public void A_filled_load_answers_with_a_showable_ad_between_a_third_and_one_and_a_half_seconds_later(Kind kind)
    {
        using var rig = new ServiceRig();
        double asked = rig.Now;
        var answer = Load(rig.Services.Registry.PrimaryAds, kind);
        Assert.False(answer.Answered, "a load never answers inside the call");

        Assert.True(rig.RunUntil(() => answer.Answered, 3));
        double latency = rig.Now - asked;

        // Answers arrive only when a frame is stepped, so one due at 1.5 s may be seen up to a
        // frame later, at about 1.517 s.
        Assert.InRange(latency, 0.3, 1.5 + ServiceRig.Frame);
        Assert.Null(answer.Error);
        Assert.NotNull(answer.Ad);
        Assert.True(answer.Ad!.CanShowAd());
        Assert.Contains("Pawtown House Ads", answer.Ad.GetResponseInfo()!.ToString());
    }

    [Fact]
    public void Latency_counts_real_time_so_a_frozen_game_still_gets_its_ad()
    {
        using var rig = new ServiceRig();
        // A time scale of zero freezes game time only. The rig's clock reads unscaled time, so
        // RunUntil still advances and can reach its limit.
        rig.Engine.Clock.TimeScale = 0f;
        var answer = Load(rig.Services.Registry.PrimaryAds, Kind.Interstitial);

        Assert.True(rig.RunUntil(() => answer.Answered, 2));
        Assert.NotNull(answer.Ad);
    }

    [Fact]
    public void A_fill_changed_while_the_game_runs_answers_the_next_requests_by_the_new_chance()
    {
        using var rig = new ServiceRig(primaryFill: 0, fallbackFill: 1);
        var before = Load(rig.Services.Registry.PrimaryAds, Kind.Rewarded);
        // The chance changes while the first request is still pending. That request must keep the
        // chance it was made under, 0, and fail with code 3, while the next one is filled.
        rig.Services.SetAdFill(1, 0);
        var after = Load(rig.Services.Registry.PrimaryAds, Kind.Rewarded);

        Assert.True(rig.RunUntil(() => before.Answered && after.Answered, 3));
        Assert.Equal(3, before.Error!.Code);
        Assert.NotNull(after.Ad);
        Assert.Equal((1.0, 0.0), rig.Services.AdFill);
        // Out-of-range chances are clamped to 0 and 1: -2 becomes 0 and 7 becomes 1.
        rig.Services.SetAdFill(-2, 7);
        Assert.Equal((0.0, 1.0), rig.Services.AdFill);
    }

    /// <summary>
    /// Online with no fill gives code 3. Offline gives code 2 at either fill, so the last row shows
    /// that a missing network takes precedence over a missing fill.
    /// </summary>
    [Theory]
    [InlineData(0.0, true, 3)]
    [InlineData(1.0, false, 2)]
    [InlineData(0.0, false, 2)]
    public void No_fill_and_no_network_answer_with_their_error_codes(double fill, bool online, int expectedCode)
    {
        using var rig = new ServiceRig(primaryFill: fill, online: online);
        var answers = Enum.GetValues<Kind>().Select(kind => Load(rig.Services.Registry.PrimaryAds, kind)).ToList();

        Assert.True(rig.RunUntil(() => answers.All(a => a.Answered), 3));

        Assert.All(answers, a =>
        {
            Assert.Null(a.Ad);
            Assert.Equal(expectedCode, a.Error!.Code);
        });
    }

    [Fact]
    public void The_same_seed_fills_the_same_requests_again()
    {
        static string Pattern(int seed)
        {
            using var rig = new ServiceRig(primaryFill: 0.5, seed: seed);
            // With 24 draws at an even chance, a pattern of only fills or only refusals is very
            // unlikely, and the fixed seeds give the same result on every run.
            var answers = Enumerable.Range(0, 24).Select(_ => Load(rig.Services.Registry.PrimaryAds, Kind.Rewarded)).ToList();
            Assert.True(rig.RunUntil(() => answers.All(a => a.Answered), 3));
            // Marks follow the order of the requests, not of the answers, so differing latencies
            // do not change the string.
            return string.Concat(answers.Select(a => a.Ad is null ? '-' : '+'));
        }

        string first = Pattern(5);
        Assert.Equal(first, Pattern(5));
        Assert.Contains('+', first);
        Assert.Contains('-', first);
        Assert.NotEqual(first, Pattern(6));
    }

    [Fact]
    public void An_empty_unit_id_is_an_invalid_request()
    {
        using var rig = new ServiceRig();
        // Two spaces, not an empty string: a blank id counts as empty too.
        var answer = Load(rig.Services.Registry.PrimaryAds, Kind.Interstitial, unit: "  ");

        Assert.True(rig.RunUntil(() => answer.Answered, 3));
        Assert.Equal(1, answer.Error!.Code);
    }

    [Fact]
    public void Initialisation_answers_later_with_a_status()
    {
        using var rig = new ServiceRig();
        InitializationStatus? status = null;
        rig.Services.Registry.PrimaryAds.Initialize(s => status = s);
        // Still null right after the call: the callback must wait for a later frame.
        Assert.Null(status);

        Assert.True(rig.RunUntil(() => status is not null, 2));
    }

    internal sealed class LoadAnswer
    {
        public bool Answered { get; private set; }

        public IFullScreenAd? Ad { get; private set; }

        public LoadAdError? Error { get; private set; }

        public void Set(IFullScreenAd? ad, LoadAdError? error)
        {
            // A second callback for the same request throws here instead of quietly overwriting
            // the first result.
            Assert.False(Answered, "a load answers once");
            Answered = true;
            Ad = ad;
            Error = error;
        }
    }
}
