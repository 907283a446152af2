/*
 * Pins down when the timed loading screens fill, halt, ask for ads and move on. LoadingTime fills
 * in one run, while LoadingManager and loadinScreenWithAds halt at half for an ad break; the
 * latter ends by hiding its own object and stays in the same scene. Each test builds a LoadingRig,
 * starts the screen with Begin or Show, and gives RunTo times counted from that start. Checks made
 * one frame before and right at a given time fix the frame in which a change happens.
 */
using Pawtown.Engine.Timing;
using Pawtown.Game.Loading;

namespace Pawtown.Game.Tests.Loading;

/// <summary><see cref="LoadingTime"/> and the two split screens, at 60 frames a second and at a coarse 0.25 s step.</summary>
public sealed class TimedLoadingTests
{
    private const double Hz60 = 1.0 / 60.0;

    /// <summary>
    /// Puts a LoadingManager in "Menu"; the load time covers the two fill halves together and
    /// leaves out the ad break.
    /// </summary>
    private static LoadingRig ManagerRig(float loadingTime, bool withManager = true) =>
        new("Menu", (screen, bar, text) => screen.AddComponent(new LoadingManager
        {
            loadingSlider = bar,
            loadingText = text,
            sceneName = LoadingRig.Target,
            loadingTime = loadingTime,
        }), withManager);

    /// <summary>
    /// Both frame lengths divide the checked times evenly: 1.5 s is 90 frames at 60 Hz and 6 frames
    /// at 0.25 s. A step that did not would overshoot the one-frame-before checks.
    /// </summary>
    [Theory]
    [InlineData(Hz60)]
    [InlineData(0.25)]
    public void The_timed_screen_is_half_full_at_1_5_s_full_at_3_s_and_moves_on_at_3_5_s_asking_for_the_app_open_ad_at_3_s(double frame)
    {
        using var rig = new LoadingRig("Boot2", (screen, bar, text) => screen.AddComponent(new LoadingTime
        {
            loadingSlider = bar,
            loadingText = text,
            sceneName = LoadingRig.Target,
        }));

        rig.Begin(frame);
        Assert.Equal("Loading: 0%", rig.Label.Value);
        Assert.True(rig.Bar.GameObject.ActiveSelf);
        rig.RunTo(1.5, frame);
        Assert.Equal("Loading: 50%", rig.Label.Value);
        rig.RunTo(3 - frame, frame);
        // One frame early the label reads 99% at 60 Hz (2.983 / 3) and 92% at the coarse step
        // (2.75 / 3), so neither rounds up to 100%.
        Assert.NotEqual("Loading: 100%", rig.Label.Value);
        Assert.Equal(0, rig.AppOpenRequests);
        rig.RunTo(3, frame);
        Assert.Equal("Loading: 100%", rig.Label.Value);
        Assert.Equal(1f, rig.Bar.FillAmount);
        Assert.Equal(1, rig.AppOpenRequests);
        rig.RunTo(3.5 - frame, frame);
        Assert.Equal("Boot2", rig.ActiveScene);
        rig.RunTo(3.5, frame);
        Assert.Equal(LoadingRig.Target, rig.ActiveScene);
    }

    [Fact]
    public void The_timed_screen_with_no_time_is_full_at_once_and_moves_on_half_a_second_later()
    {
        using var rig = new LoadingRig("Boot2", (screen, bar, text) => screen.AddComponent(new LoadingTime
        {
            loadingSlider = bar,
            loadingText = text,
            sceneName = LoadingRig.Target,
            loadingTime = 0,
        }));
        rig.Begin(Hz60);
        // A plain 0 / 0 would be NaN, which ProgressText shows as 0%, so this label also shows
        // that a zero time is not simply divided through.
        Assert.Equal("Loading: 100%", rig.Label.Value);
        rig.RunTo(0.5 - Hz60, Hz60);
        Assert.Equal("Boot2", rig.ActiveScene);
        rig.RunTo(0.5, Hz60);
        Assert.Equal(LoadingRig.Target, rig.ActiveScene);
    }

    /// <summary>
    /// The times add up as 1.5 s of filling, 3 s of halt, 1.5 s of filling and 0.5 s at full, 6.5 s
    /// in all. Without a manager the halt lasts just as long but no ad is requested.
    /// </summary>
    [Theory]
    [InlineData(Hz60, true)]
    [InlineData(0.25, true)]
    [InlineData(0.25, false)]
    public void The_split_bar_halts_at_half_from_1_5_to_4_5_s_for_one_ad_is_full_at_6_s_and_loads_at_6_5_s(double frame, bool withManager)
    {
        using var rig = ManagerRig(3f, withManager);

        rig.Begin(frame);
        Assert.Equal(0f, rig.Bar.FillAmount);
        Assert.Equal("Loading: 0%", rig.Label.Value);
        rig.RunTo(1.5 - frame, frame);
        Assert.True(rig.Bar.FillAmount < 0.5f);
        Assert.Equal(0, rig.InterstitialRequests);
        rig.RunTo(1.5, frame);
        Assert.Equal(0.5f, rig.Bar.FillAmount);
        Assert.Equal("Loading: 50%", rig.Label.Value);
        Assert.Equal(withManager ? 1 : 0, rig.InterstitialRequests);
        rig.RunTo(4.5, frame);
        Assert.Equal(0.5f, rig.Bar.FillAmount);
        // The second half starts counting at 4.5 s, so the bar is still at exactly half in that
        // frame and first moves in the next.
        rig.RunTo(4.5 + frame, frame);
        Assert.True(rig.Bar.FillAmount > 0.5f);
        rig.RunTo(6 - frame, frame);
        // At 60 Hz the fraction here is 0.5 + 1.483 / 3, shown as 99%; at the coarse step it is
        // 0.5 + 1.25 / 3, shown as 92%.
        Assert.NotEqual("Loading: 100%", rig.Label.Value);
        rig.RunTo(6, frame);
        Assert.Equal("Loading: 100%", rig.Label.Value);
        rig.RunTo(6.5 - frame, frame);
        Assert.Equal("Menu", rig.ActiveScene);
        rig.RunTo(6.5, frame);
        Assert.Equal(LoadingRig.Target, rig.ActiveScene);
        Assert.Equal(withManager ? 1 : 0, rig.InterstitialRequests);
    }

    [Fact]
    public void The_split_bar_with_no_time_is_half_at_once_full_after_the_break_and_loads_half_a_second_later()
    {
        // With no fill time only the 3 s break and the 0.5 s at full remain, so the scene changes
        // at 3.5 s.
        using var rig = ManagerRig(0f);
        rig.Begin(Hz60);
        Assert.Equal("Loading: 50%", rig.Label.Value);
        Assert.Equal(1, rig.InterstitialRequests);
        rig.RunTo(3 - Hz60, Hz60);
        Assert.Equal("Loading: 50%", rig.Label.Value);
        rig.RunTo(3, Hz60);
        Assert.Equal("Loading: 100%", rig.Label.Value);
        rig.RunTo(3.5 - Hz60, Hz60);
        Assert.Equal("Menu", rig.ActiveScene);
        rig.RunTo(3.5, Hz60);
        Assert.Equal(LoadingRig.Target, rig.ActiveScene);
    }

    [Fact]
    public void The_overlay_runs_afresh_each_time_it_is_shown_asking_for_one_ad_per_showing_and_hides_itself()
    {
        using var rig = new LoadingRig("Menu", (screen, bar, text) => screen.AddComponent(new loadinScreenWithAds
        {
            loadingSlider = bar,
            loadingText = text,
        }), screenActive: false);
        // The screen is still inactive, so this only runs a frame; the start time that RunTo
        // counts from is set again by each Show.
        rig.Begin(Hz60);

        rig.Show();
        Assert.Equal("Loading: 0%", rig.Label.Value);
        rig.RunTo(1.5, Hz60);
        Assert.Equal(1, rig.InterstitialRequests);
        rig.RunTo(6.5 - Hz60, Hz60);
        Assert.True(rig.Screen.ActiveSelf);
        rig.RunTo(6.5, Hz60);
        Assert.False(rig.Screen.ActiveSelf);
        Assert.Equal("Menu", rig.ActiveScene);

        rig.Test.RunFor(1);
        rig.Show();
        // No frame has run since Show, so the bar left over from the first showing has to be
        // emptied during activation itself.
        Assert.Equal(0f, rig.Bar.FillAmount);
        rig.RunTo(1.5, Hz60);
        Assert.Equal(2, rig.InterstitialRequests);
        rig.RunTo(6.5, Hz60);
        Assert.False(rig.Screen.ActiveSelf);
        // The count stays at 2 through the whole second showing: one request each time, made at
        // half.
        Assert.Equal(2, rig.InterstitialRequests);
    }

    public static TheoryData<string, int, string, bool> BannerCases => new()
    {
        // scene, banner already on screen, banner asked for, whether the one on screen stays
        { "LevelSelection", 1, "banner-2", false },
        { "Menu", 2, "banner-1", true },
    };

    [Theory]
    [MemberData(nameof(BannerCases))]
    public void Level_selection_swaps_the_rectangle_banner_for_the_adaptive_one_and_other_scenes_show_the_rectangle(
        string scene, int shownBefore, string requested, bool shownStays)
    {
        using var rig = new LoadingRig(scene, (screen, bar, text) => screen.AddComponent(new LoadingManager
        {
            loadingSlider = bar,
            loadingText = text,
            sceneName = LoadingRig.Target,
        }));
        var manager = Pawtown.Game.Ads.ZAVAds_Manager.ZavInstance!;
        // Goes up before the first frame because the screen makes its own banner request when it
        // starts, and the test needs one banner already there.
        manager.ShowBanner(shownBefore);
        var before = Assert.Single(rig.Services.PrimaryAds.Banners);
        before.DeliverAd();

        rig.Begin(Hz60);

        // Banners are listed in the order they were requested: the one shown by the test, then the
        // one the screen asked for. In level selection the earlier banner is hidden, elsewhere it
        // stays visible beside the new one.
        Assert.Equal(["banner-" + shownBefore, requested], rig.Services.PrimaryAds.Banners.Select(b => b.UnitId));
        Assert.Equal(shownStays, before.Visible);
    }

    [Fact]
    public void Screens_entered_with_the_clock_stopped_start_it_again()
    {
        using var rig = ManagerRig(3f);
        Time.TimeScale = 0f;
        rig.Begin(Hz60);
        Assert.Equal(1f, Time.TimeScale);
        // 7 s is past the 6.5 s the whole sequence takes, which runs in game time and could not
        // finish with the clock stopped.
        rig.Test.RunFor(7);
        Assert.Equal(LoadingRig.Target, rig.ActiveScene);
    }
}
