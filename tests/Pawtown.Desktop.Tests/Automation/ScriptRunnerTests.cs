/*
 * Plays small text scripts against a headless game built by ScriptFixture and checks the exit
 * code, the printed report and the state the steps leave behind. Run takes one step a line and
 * returns 0 when the script ends or reaches quit, or 1 at the first step that fails. After it, the
 * tests read game.Output for what was printed, game.Captured for what was logged, and the live
 * engine objects and PlayerPrefs for effects. A second Run on one fixture goes on in the same
 * game, so the order of the runs in a test matters.
 */
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Ui;

namespace Pawtown.Desktop.Tests.Automation;

public sealed class ScriptRunnerTests
{
    /// <summary>
    /// One pass through the main kinds of step, where later lines lean on earlier ones: the click
    /// on Canvas/Play is what turns Level1 from absent to Unlocked, and showing Canvas/Panel is
    /// what makes its child Inner count as active.
    /// </summary>
    [Fact]
    public void A_script_that_passes_clicks_holds_presses_keys_calls_sets_and_checks()
    {
        using var game = new ScriptFixture();

        // Count ends at 6 because Add 5 and Bump act on the same component, once named by its
        // object (Logic) and once by its type (Counter). Logic:Counter names both, which is the
        // form to use when an object has several components. Remember then writes the number to
        // the prefs.
        int code = game.Run("""
            wait-scene Menu
            expect-text Canvas/Title Welcome
            expect-text Canvas/Play Play
            expect-active Canvas/Panel false
            expect-active Canvas/Panel/Inner false
            expect-pref Level1 absent
            click Canvas/Play
            expect-log Play pressed
            expect-pref Level1 Unlocked
            hold Canvas/Walk 0.5
            expect-log held 0.5
            key E
            expect-log E down
            expect-log E up
            key Shift 0.1
            expect-log Run down
            call Logic Add 5
            call Counter Bump
            call Logic:Counter Remember
            expect-pref Count 6
            call Canvas/Panel SetActive true
            expect-active Canvas/Panel/Inner true
            set Counter Label two words
            set Logic speed 2.5
            set Logic Focus Canvas/Title
            set Canvas/Title:Text Value Changed
            expect-text Canvas/Title Changed
            load-scene Game
            wait-active Marker/Late 2
            quit
            """);

        // The output is passed as the message, so a failure shows which script line stopped the
        // run and not just a wrong exit code.
        Assert.True(code == 0, game.Output);
        // Each script line counts as a step, the closing quit included, so adding or removing a
        // line above changes this 30.
        Assert.Contains("Script passed: 30 steps.", game.Output, StringComparison.Ordinal);
        // The counter lived in the Menu scene, so finding none shows that load-scene really
        // replaced that scene's objects.
        var counter = EngineObject.FindObjectOfType<ScriptFixture.Counter>();
        Assert.Null(counter);
        Assert.True(game.Engine.QuitRequested);
        Assert.Equal(6, PlayerPrefs.GetInt("Count"));
    }

    /// <summary>
    /// Each set line gives text for a member of a different type, and the asserts read the typed
    /// value back from the component. Text after the member name is taken whole, so a Label may
    /// hold a space without quotes.
    /// </summary>
    [Fact]
    public void Set_converts_like_a_scene_value_and_call_binds_like_a_scene_event()
    {
        using var game = new ScriptFixture();

        Assert.Equal(0, game.Run("""
            set Logic Label two words
            set Counter Speed 2.5
            set Logic Focus Canvas/Title
            set Logic Tint #FF000080
            set Logic Sound click
            set Logic Turn [0, 90, 0]
            set Logic Align Right
            call Logic Add -2
            """));

        var counter = EngineObject.FindObjectOfType<ScriptFixture.Counter>()!;
        // Focus was given as a path and must have become a reference to the object there. Count is
        // -2 because the one Add ran on a fresh counter with a negative argument.
        Assert.Equal(("two words", 2.5f, "Title", -2), (counter.Label, counter.Speed, counter.Focus!.Name, counter.Count));
        // The last pair of hex digits is the alpha: 80 in hex is 128, hence 128 / 255.
        Assert.Equal(new Pawtown.Engine.Core.Color(1f, 0f, 0f, 128 / 255f), counter.Tint);
        Assert.Equal("click", counter.Sound!.Name);
        // The three numbers are Euler angles in degrees that are stored as a rotation, so they are
        // turned back into angles and compared to three decimals to allow for rounding.
        Assert.Equal(90f, Pawtown.Engine.MathUtil.Rotations.ToEuler(counter.Turn).Y, 3);
        Assert.Equal(Pawtown.Engine.Ui.TextAlignment.Right, counter.Align);
    }

    /// <summary>
    /// Each row is a step that must fail, with a part of the message that tells what was found
    /// instead. The rows cover a wrong value, a missing object, component or member, text that does
    /// not convert, a timeout, a control that cannot be pressed, and a step that needs a window.
    /// </summary>
    [Theory]
    [InlineData("expect-text Canvas/Title Hello", 1, "found \"Welcome\"")]
    [InlineData("expect-text Canvas/Nothing Hello", 1, "there is no object \"Canvas/Nothing\"")]
    [InlineData("expect-text Logic Hello", 1, "Logic has no Text")]
    [InlineData("expect-active Canvas/Panel/Inner true", 1, "Canvas/Panel/Inner is inactive because Canvas/Panel is")]
    [InlineData("expect-active Canvas/Title false", 1, "Canvas/Title is active")]
    [InlineData("expect-pref Level1 Unlocked", 1, "Level1 is absent")]
    [InlineData("expect-log Nobody said this", 1, "no logged line contains \"Nobody said this\"")]
    [InlineData("wait-scene Game 0.2", 1, "timed out after 0.2 s: the active scene is \"Menu\"")]
    [InlineData("wait-active Canvas/Panel 0.1", 1, "timed out after 0.1 s: Canvas/Panel is inactive")]
    [InlineData("load-scene Nowhere", 1, "there is no scene \"Nowhere\"")]
    [InlineData("click Canvas/Panel", 1, "Canvas/Panel is inactive")]
    [InlineData("click Canvas/Title", 1, "Canvas/Title cannot be pressed: at its centre the pointer hits nothing")]
    [InlineData("call Logic Fly", 1, "has no public operation 'Fly'")]
    [InlineData("call Logic Add lots", 1, "\"lots\" is not a whole number")]
    [InlineData("call Logic Boom", 1, "the call threw")]
    [InlineData("call Nobody Bump", 1, "no object or component type 'Nobody'")]
    [InlineData("call Logic:AudioSource Play", 1, "Logic has no AudioSource")]
    [InlineData("set Logic Count many", 1, "\"many\" is not a whole number")]
    [InlineData("set Logic Missing 1", 1, "has no public field or property 'Missing'")]
    [InlineData("set Logic Tint red", 1, "\"red\" is not a Color")]
    [InlineData("set Logic Sound boing", 1, "there is no AudioClip asset named \"boing\"")]
    [InlineData("set Logic Align 3", 1, "\"3\" is not a TextAlignment")]
    [InlineData("screenshot shot.png", 1, "screenshot needs a window")]
    [InlineData("expect-focus Canvas/Play", 1, "nothing has the focus")]
    [InlineData("expect-focus Canvas/Nowhere", 1, "there is no object \"Canvas/Nowhere\"")]
    public void A_failing_step_exits_with_1_and_says_what_it_found(string step, int expectedCode, string found)
    {
        using var game = new ScriptFixture();

        int code = game.Run("wait 0.05\n" + step + "\nexpect-log never reached");

        Assert.Equal(expectedCode, code);
        Assert.Contains($"Script failed at line 2: {step}", game.Output, StringComparison.Ordinal);
        Assert.Contains(found, game.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Three ways to end: the last line is reached, quit cuts the script short (2 steps counted,
    /// the third never run), or a step fails.
    /// </summary>
    [Theory]
    [InlineData("wait 0.05", 0, "Script passed: 1 step.")]
    [InlineData("wait 0.05\nquit\nexpect-log never reached", 0, "Script passed: 2 steps.")]
    [InlineData("wait 0.05\nexpect-log nobody said this", 1, "Script failed at line 2: expect-log nobody said this: no logged line contains")]
    public void The_outcome_is_printed_once_and_recorded_once_beside_the_log(string script, int expectedCode, string recorded)
    {
        using var game = new ScriptFixture();
        // This sink receives the outcome apart from the game's own log, which is what lets the
        // test tell the two channels apart.
        var record = new CapturingLogSink();

        int code = game.Run(script, record);

        Assert.Equal(expectedCode, code);
        // Single fails on no line as well as on two, so it covers both a lost and a doubled
        // record.
        var line = Assert.Single(record.Lines);
        Assert.StartsWith(recorded, line, StringComparison.Ordinal);
        // Through the log it would reach the console a second time, after the printed report.
        Assert.DoesNotContain(game.Captured.Lines, l => l.StartsWith("Script ", StringComparison.Ordinal));
        // The printed report must hold the outcome once too. Only line starts are looked at, so
        // the word Script inside another message does not count.
        Assert.Equal(1, game.Output.Split('\n').Count(l => l.StartsWith("Script ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A call step looks for what the call threw without copying the captured log, so each step
    /// costs the same however long the log has grown (it used to copy the whole log twice).
    /// </summary>
    [Fact]
    public void A_call_step_costs_the_same_with_a_long_log()
    {
        // The allowance further down is 200 * 4096 = 819,200 bytes for the whole run, less than a
        // single copy of the long log, so even one copy in 200 steps fails the test.
        const int Calls = 200;
        var script = string.Join('\n', Enumerable.Repeat("call Logic Say one more line", Calls));
        // Measures the bytes that the same 200 call steps allocate after the log has been filled
        // with the given number of lines. Each measurement has its own fixture, so the long log
        // does not inherit lines from the short one.
        long Allocated(int logLines)
        {
            using var game = new ScriptFixture();
            for (int i = 0; i < logLines; i++)
                Log.Info("filler");
            // A call step is run before the count starts, so that what is allocated once on first
            // use does not land in the measurement.
            game.Run("call Logic Bump");
            // The counter covers the current thread alone, which keeps other tests running in
            // parallel out of the figure. It also means the steps have to run on this thread to be
            // measured.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Assert.Equal(0, game.Run(script));
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            // Shows that the calls did happen and were logged; a run that skipped them would look
            // cheap for the wrong reason.
            Assert.True(game.Captured.Count("one more line") == Calls);
            return used;
        }

        // The two runs differ in the log's length alone, so the cost of the steps themselves
        // cancels out in the subtraction.
        long shortLog = Allocated(10);
        long longLog = Allocated(50_000);

        // 50,000 log entries copied once are about 1.2 MB; a step may not come near that.
        Assert.True(longLog - shortLog < Calls * 4096L,
            $"{Calls} call steps allocated {shortLog:N0} bytes with a short log and {longLog:N0} with a long one.");
    }

    /// <summary>
    /// A press goes to whatever the pointer hits at the control's centre. With Canvas/Cover shown,
    /// that is the cover and not Canvas/Walk, so the step fails and names what is in the way.
    /// </summary>
    [Fact]
    public void A_covered_control_cannot_be_clicked()
    {
        using var game = new ScriptFixture();

        int code = game.Run("""
            call Canvas/Cover SetActive true
            hold Canvas/Walk 0.1
            """);

        Assert.Equal(1, code);
        Assert.Contains("at its centre the pointer hits Canvas/Cover", game.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Writes the layout of a known screen to a file, loads it back and compares paths, rectangles
    /// and kinds. The cover is switched on first so that one control, Canvas/Walk, is shown but out
    /// of reach.
    /// </summary>
    [Fact]
    public void Layout_writes_down_every_shown_object_with_its_rectangle_and_kinds_and_a_covered_control_as_covered()
    {
        using var game = new ScriptFixture();
        var folder = Directory.CreateTempSubdirectory("pawtown-layout-step-").FullName;
        try
        {
            // The folder "deeper" does not exist yet, so the step has to make it.
            var file = Path.Combine(folder, "deeper", "menu.txt");

            Assert.Equal(0, game.Run($"""
                call Canvas/Cover SetActive true
                layout "{file}"
                """));

            var layout = Pawtown.Desktop.Tests.Window.ScreenLayout.Load(file);
            Assert.Equal((1280, 720), (layout.Width, layout.Height));
            // The order is part of the check, and Canvas/Panel is left out because it is inactive.
            Assert.Equal(["Canvas", "Canvas/Play", "Canvas/Play/Label", "Canvas/Walk", "Canvas/Title", "Canvas/Cover"], layout.Entries.Select(e => e.Path));
            var play = layout["Canvas/Play"]!;
            // The rectangle is x, y, width and height: 490 + 300 / 2 = 640 and 315 + 90 / 2 = 360,
            // the centre of the 1280 by 720 screen. The kinds are compared as one joined string,
            // so their order counts as well.
            Assert.Equal((new Pawtown.Engine.Ui.UiRect(490, 315, 300, 90), "control,image"), (play.Rect, string.Join(',', play.Kinds)));
            Assert.True(play.IsReachableControl);
            // Headless nothing draws text, so where it would stand is not known.
            Assert.Equal(("text", null), (string.Join(',', layout["Canvas/Play/Label"]!.Kinds), layout["Canvas/Play/Label"]!.Drawn));
            // A covered control keeps its control kind and gains covered; it is the second that
            // makes it unreachable.
            Assert.Equal(("control,covered,image", false), (string.Join(',', layout["Canvas/Walk"]!.Kinds), layout["Canvas/Walk"]!.IsReachableControl));
            Assert.Equal("image", string.Join(',', layout["Canvas/Cover"]!.Kinds));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Sets click-if apart from click: an absent or hidden target is no failure, while a shown but
    /// covered one still is.
    /// </summary>
    [Fact]
    public void Click_if_clicks_a_shown_control_passes_over_a_missing_or_hidden_one_and_still_fails_on_a_covered_one()
    {
        using var game = new ScriptFixture();

        // The pref is checked before and after the real click, so a click that went through on
        // either of the first two lines would be noticed.
        Assert.Equal(0, game.Run("""
            click-if Canvas/Nothing
            click-if Canvas/Panel
            expect-pref Level1 absent
            click-if Canvas/Play
            expect-pref Level1 Unlocked
            """));
        Assert.True(game.Captured.ContainsPart("Canvas/Panel is not shown; nothing to click."));

        // This run goes on in the same game, with the cover now over Canvas/Walk.
        Assert.Equal(1, game.Run("""
            call Canvas/Cover SetActive true
            click-if Canvas/Walk
            """));
        Assert.Contains("at its centre the pointer hits Canvas/Cover", game.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Ads over the menu's Play button: an interstitial whose close is offered only after a while,
    /// and a video whose close is there from the start but which pays only once its bar is full. The
    /// script closes each as soon as a player who wants the reward would, once, and no click falls
    /// through onto Play.
    /// </summary>
    [Fact]
    public void Close_ads_closes_an_ad_once_its_close_is_offered_and_a_video_once_it_is_watched()
    {
        using var game = new ScriptFixture();
        // The high sort order puts the ads' canvas in front of the menu's, so their buttons take
        // the pointer before Play does.
        var overlay = new GameObject("AdOverlay", new RectTransform());
        overlay.AddComponent<Canvas>().SortOrder = 100;
        var interstitial = Ad(overlay, "Interstitial");
        // With its close hidden the interstitial has to stay up; the script shows the close later.
        interstitial.Transform.Find("Close")!.GameObject.SetActive(false);
        var video = Ad(overlay, "Rewarded");
        var bar = new GameObject("Progress", new RectTransform());
        bar.Transform.SetParent(video.Transform);
        ((RectTransform)bar.Transform).Place(new Vector2(0.5f, 0.1f), new Vector2(600, 20));
        var fill = new GameObject("Fill", new RectTransform());
        fill.Transform.SetParent(bar.Transform);
        // At 0.3 the bar is not full, so the video has to stay open although its close button can
        // be seen. Setting the amount to 1 in the script is what ends the wait.
        fill.AddComponent<Image>().FillAmount = 0.3f;
        video.SetActive(false);

        // For each ad the script first waits 2 s to show that it is left alone, then meets its
        // condition and allows 0.1 s, about six frames, for the close. The last wait of 1 s gives
        // a stray extra click time to show itself.
        int code = game.Run("""
            close-ads on
            wait 2
            expect-active AdOverlay/Interstitial true
            call AdOverlay/Interstitial/Close SetActive true
            wait 0.1
            expect-active AdOverlay/Interstitial false
            call AdOverlay/Rewarded SetActive true
            wait 2
            expect-active AdOverlay/Rewarded true
            set AdOverlay/Rewarded/Progress/Fill:Image FillAmount 1
            wait 0.1
            expect-active AdOverlay/Rewarded false
            wait 1
            expect-pref Level1 absent
            close-ads off
            """);
        Assert.True(code == 0, game.Output);
        // The log is counted because a second click on the close could not be seen from the ad's
        // hidden state alone.
        Assert.Equal(1, game.Captured.Count("Interstitial closed"));
        Assert.Equal(1, game.Captured.Count("Rewarded closed"));
    }

    /// <summary>
    /// Builds an ad of 1280 by 720 with a 200 by 80 close button at its centre. That is also where
    /// the menu's Play button has its centre, so one click too many at the same spot would press
    /// Play and unlock Level1. Closing logs the ad's name and hides the ad.
    /// </summary>
    private static GameObject Ad(GameObject overlay, string name)
    {
        var ad = new GameObject(name, new RectTransform());
        ad.Transform.SetParent(overlay.Transform);
        ((RectTransform)ad.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(1280, 720));
        ad.AddComponent<Image>();
        var close = new GameObject("Close", new RectTransform());
        close.Transform.SetParent(ad.Transform);
        ((RectTransform)close.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(200, 80));
        close.AddComponent<Image>();
        close.AddComponent<Button>().OnClick.AddListener(() =>
        {
            Log.Info(name + " closed");
            ad.SetActive(false);
        });
        return ad;
    }

    /// <summary>
    /// One second at 1/60 s a frame is 60 frames; a 61st is allowed because the summed frame times
    /// may fall just short of 1. The clock may for the same reason end up to a frame and a half
    /// late.
    /// </summary>
    [Fact]
    public void Wait_runs_frames_of_one_sixtieth_of_a_second_until_the_time_has_passed()
    {
        using var game = new ScriptFixture();
        int before = game.Engine.Clock.FrameCount;

        Assert.Equal(0, game.Run("wait 1"));

        Assert.InRange(game.Engine.Clock.FrameCount - before, 60, 61);
        Assert.InRange(game.Engine.Clock.UnscaledTime, 1.0, 1.0 + (1.5 / 60));
    }

    /// <summary>
    /// The focus must be visible to count. In the second run it rests on the very object the step
    /// names, yet the step fails because the pointer has hidden the ring.
    /// </summary>
    [Fact]
    public void Expect_focus_sees_the_ring_that_the_keys_moved_and_not_a_focus_the_pointer_left_hidden()
    {
        using var game = new ScriptFixture();

        Assert.Equal(0, game.Run("""
            key Tab
            expect-focus Canvas/Play
            """));
        // The first click only tells where the pointer is; the move to the second hides the ring.
        Assert.Equal(1, game.Run("""
            click Canvas/Walk
            click Canvas/Play
            wait 0.05
            expect-focus Canvas/Play
            """));
        Assert.Contains("the focus ring is hidden (the focus rests on Canvas/Play)", game.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_stick_step_holds_the_stick_for_its_time_then_lets_go()
    {
        using var game = new ScriptFixture();
        var input = game.Engine.Input;
        var seen = new List<System.Numerics.Vector2>();
        // Samples the stick in each frame's input phase, since looking after the run would show
        // only the released state.
        game.Engine.InputPhase = () => seen.Add(input.LeftStick);

        Assert.Equal(0, game.Run("stick left -0.5 1 0.1\nwait 0.05"));

        // Pushed in the step's first frame and every frame of its hold, at rest from its release on.
        int pushed = seen.Count(v => v == new Vector2(-0.5f, 1f));
        // A hold of 0.1 s is six frames at 1/60 s; up to nine leaves room for the first and last
        // frames of the step.
        Assert.InRange(pushed, 6, 9);
        // The wait after the stick step provides frames in which the release can be sampled.
        Assert.Equal(System.Numerics.Vector2.Zero, seen[^1]);
        Assert.Equal(System.Numerics.Vector2.Zero, input.LeftStick);
        Assert.Equal(Pawtown.Engine.InputDevices.InputDevice.Gamepad, input.LastDevice);
    }

    [Fact]
    public void Steps_after_quit_do_not_run()
    {
        using var game = new ScriptFixture();

        // The second line would fail if it ran, so an exit code of 0 proves that quit ended the
        // script.
        Assert.Equal(0, game.Run("quit\nexpect-log never reached"));
        Assert.True(game.Engine.QuitRequested);
    }
}
