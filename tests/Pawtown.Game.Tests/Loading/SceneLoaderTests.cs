/*
 * Drives the two screens that load in the background, using GatedSceneSource to choose the
 * progress a screen sees and the moment its load may finish. A test begins the screen, reports a
 * progress value, steps one frame so the screen picks it up, and finally releases the gate. Waits
 * in game time are stepped with fixed frames, while waits on the load go through SpinUntil, which
 * lets real time pass for the worker thread. The last test has no gate and runs three kinds of
 * screen without a bar or text.
 */
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;
using Pawtown.Game.Loading;

namespace Pawtown.Game.Tests.Loading;

/// <summary><see cref="SceneLoaderWithLoadingBar"/> and <see cref="SplashLoading"/> over a background load the test holds and releases.</summary>
public sealed class SceneLoaderTests
{
    private const double Hz60 = 1.0 / 60.0;

    /// <summary>
    /// Gating the target makes rig.Scenes non-null, which the tests rely on when they use it
    /// without a null check.
    /// </summary>
    private static LoadingRig LoaderRig() =>
        new("Level", (screen, bar, text) => screen.AddComponent(new SceneLoaderWithLoadingBar
        {
            loadingSlider = bar,
            loadingText = text,
            SceneName = LoadingRig.Target,
        }), gatedScene: LoadingRig.Target);

    [Fact]
    public void The_ad_break_starts_when_the_bar_reaches_half_and_the_scene_waits_for_it_and_for_the_load()
    {
        using var rig = LoaderRig();
        var gate = rig.Scenes!;
        rig.Begin(Hz60);
        Assert.True(rig.Bar.GameObject.ActiveSelf);
        Assert.Equal("Loading: 0%", rig.Label.Value);

        gate.Report(0.4f);
        rig.Test.Step();
        Assert.Equal("Loading: 40%", rig.Label.Value);
        Assert.False(rig.Test.Captured.Contains("Ad Started"));

        // Exactly 0.5 is enough to start the break, so the threshold is inclusive; the 0.4 before
        // it was not.
        gate.Report(0.5f);
        rig.Test.Step();
        Assert.Equal(0.5f, rig.Bar.FillAmount);
        Assert.True(rig.Test.Captured.Contains("Ad Started"));
        Assert.Equal(1, rig.InterstitialRequests);
        double adStarted = rig.Test.Engine.Clock.GameTime;

        rig.StepUntil(() => rig.Test.Captured.Contains("Ad Finished"));
        // The last argument is a number of decimals: the break takes 2 s of game time, with room
        // for the rounding of summed frames.
        Assert.Equal(2, rig.Test.Engine.Clock.GameTime - adStarted, 3);

        // The break is over but the load is not: the bar follows it on, and only a finished load activates.
        rig.Test.RunFor(1);
        gate.Report(0.8f);
        rig.Test.Step();
        Assert.Equal("Loading: 80%", rig.Label.Value);
        Assert.Equal("Level", rig.ActiveScene);
        gate.Release();
        rig.SpinUntil(() => rig.ActiveScene == LoadingRig.Target);
        // The bar went on to 80% and beyond after the break, so a count of one shows that passing
        // half again starts no second break.
        Assert.Equal(1, rig.Test.Captured.Count("Ad Started"));
        Assert.Equal(1, rig.InterstitialRequests);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_load_ready_before_the_break_activates_in_the_frame_the_break_ends_also_when_entered_at_time_scale_0(float timeScale)
    {
        using var rig = LoaderRig();
        // Set after the rig is built but before the screen's first frame. The break is timed in
        // game time, so the screen has to bring the scale back to 1 for it to end.
        Time.TimeScale = timeScale;
        rig.Begin(Hz60);
        Assert.Equal(1f, Time.TimeScale);
        rig.Scenes!.Release();
        rig.SpinUntil(() => rig.Test.Captured.Contains("Ad Started"));
        Assert.Equal("Loading: 100%", rig.Label.Value);

        // SpinUntil ran frames of zero length, so none of the 2 s break is used up yet and this
        // stops one frame short of its end.
        rig.Test.RunFor(2 - Hz60);
        Assert.False(rig.Test.Captured.Contains("Ad Finished"));
        rig.StepUntil(() => rig.Test.Captured.Contains("Ad Finished"));
        Assert.Equal("Level", rig.ActiveScene);
        // The scene is still "Level" in the frame that logs the end of the break; the change is
        // visible after the next step.
        rig.Test.Step();
        Assert.Equal(LoadingRig.Target, rig.ActiveScene);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_splash_asks_for_the_app_open_ad_at_5_s_and_loads_the_bootstrap_from_8_s_on_its_slider(bool withManager)
    {
        // Filled in by the lambda, which runs while the rig's constructor loads the splash, so it
        // is set before the first frame.
        Slider? slider = null;
        using var rig = new LoadingRig("Splash", (screen, _, _) =>
        {
            slider = screen.AddComponent<Slider>();
            screen.AddComponent(new SplashLoading { Slider = slider });
        }, withManager, gatedScene: "TestAdsbyulo", target: "TestAdsbyulo");
        rig.Begin(Hz60);

        rig.RunTo(5 - Hz60, Hz60);
        Assert.False(rig.Test.Captured.Contains("AppOpenAds Call"));
        rig.RunTo(5, Hz60);
        // Without a manager no ad call is logged, yet the rest of the timeline has to run the
        // same.
        Assert.Equal(withManager ? 1 : 0, rig.Test.Captured.Count("AppOpenAds Call"));
        Assert.Equal(withManager ? 1 : 0, rig.AppOpenRequests);
        rig.RunTo(8 - Hz60, Hz60);
        Assert.False(rig.Scenes!.IsPreparing);
        rig.RunTo(8, Hz60);
        // The load is asked for at 8 s, but its preparation may begin a little later in real time,
        // so this spins without spending game time.
        rig.SpinUntil(() => rig.Scenes.IsPreparing);

        rig.Scenes.Report(0.5f);
        rig.Test.Step();
        Assert.Equal(0.5f, slider!.Value);
        rig.Scenes.Report(1f);
        rig.Test.Step();
        Assert.Equal(1f, slider.Value);
        rig.Scenes.Release();
        rig.SpinUntil(() => rig.ActiveScene == "TestAdsbyulo");
        Assert.Equal(withManager ? 1 : 0, rig.Test.Captured.Count("AppOpenAds Call"));
    }

    public static TheoryData<string> Screens => ["LoadingTime", "LoadingManager", "SceneLoaderWithLoadingBar"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_screen_without_its_bar_and_text_still_loads_its_scene_and_says_so_once_each(string kind)
    {
        // The bar and text the rig offers are discarded, leaving the component's own references
        // unset. The default arm stands for the third name in Screens.
        using var rig = new LoadingRig("Menu", (screen, _, _) => screen.AddComponent(kind switch
        {
            "LoadingTime" => new LoadingTime { sceneName = LoadingRig.Target },
            "LoadingManager" => new LoadingManager { sceneName = LoadingRig.Target },
            _ => new SceneLoaderWithLoadingBar { SceneName = LoadingRig.Target },
        }));
        rig.Begin(Hz60);
        // Real frames: the background load may start late, and its ad wait runs in game time.
        rig.SpinUntil(() => rig.ActiveScene == LoadingRig.Target, TestEngine.Frame);

        Assert.Equal(1, rig.Test.Captured.Entries.Count(e => e.Text == $"Screen ({kind}) has no loading bar set; the scene loads without it."));
        Assert.Equal(1, rig.Test.Captured.Entries.Count(e => e.Text == $"Screen ({kind}) has no loading text set; the scene loads without it."));
    }
}
