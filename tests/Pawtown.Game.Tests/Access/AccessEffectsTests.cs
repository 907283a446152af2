/*
 * Switches accessibility settings while the gameplay scene runs, then checks running, hints,
 * captions, the timer pill, the pause card, the confetti and the guide arrow. Most tests take a
 * settled scene from InPlay, look objects up by their scene path and move time on by hand with
 * Step, Steps or RunFor. The effect of a changed setting is read only after at least one frame, so
 * the scene has had a chance to react. A key pressed through the engine's input stays down until
 * it is released, which is why Tap pairs the two.
 */
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Localization;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;
using Pawtown.Game.Access;
using Pawtown.Game.Level;
using Pawtown.Game.Menu;
using Pawtown.Game.Pet;
using Pawtown.Game.Props;
using Pawtown.Game.Route;
using Pawtown.Game.Tests.Game;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Tests.Access;

/// <summary>Each accessibility setting seen on the shipped gameplay scene, switched while it runs.</summary>
public sealed class AccessEffectsTests
{
    /// <summary>
    /// Turns the instructions panel off if one is found, then runs 30 frames so the scene settles
    /// before a test reads it. The caller owns the scene and must dispose it.
    /// </summary>
    private static GamePlayScene InPlay()
    {
        var scene = new GamePlayScene();
        GameObject.Find("Canvas/Instructions Panel")?.SetActive(false);
        scene.Test.Steps(30);
        return scene;
    }

    /// <summary>
    /// Keeps one frame between press and release, so that a frame runs while the key is down;
    /// without it the press could go unseen. The 10 frames after the release give the pet and the
    /// controls time to follow.
    /// </summary>
    private static void Tap(GamePlayScene scene, Key key)
    {
        scene.Test.Engine.Input.Press(key);
        scene.Test.Step();
        scene.Test.Engine.Input.Release(key);
        scene.Test.Steps(10);
    }

    [Fact]
    public void With_tap_to_run_one_press_of_the_run_key_runs_and_the_next_walks_and_without_it_the_key_is_held()
    {
        using var scene = InPlay();
        var pet = GameObject.Find("Player")!.GetComponent<FirstPersonController>()!;
        var hint = GameObject.Find("Canvas/Controls/Run Hint")!.GetComponent<Text>()!;
        var input = scene.Test.Engine.Input;
        // W stays down for the whole test, so the pet keeps moving and only the run key decides
        // between walking and running.
        input.Press(Key.W);
        scene.Test.Steps(10);
        Assert.False(pet.IsRunning);
        Assert.Equal("Hold to run", hint.Value);

        AccessSettings.Set(AccessSettings.ToggleRunKey, true);
        Tap(scene, Key.LeftShift);
        Assert.True(pet.IsRunning, "one press does not start a run");
        Assert.Equal("Tap to run", hint.Value);
        Tap(scene, Key.LeftShift);
        Assert.False(pet.IsRunning, "the next press does not end it");
        // A third tap leaves the run on, so that the change back to holding has a run to end.
        Tap(scene, Key.LeftShift);
        Assert.True(pet.IsRunning);

        // Back to holding: the run switched on ends, and the key runs only while held.
        AccessSettings.Set(AccessSettings.ToggleRunKey, false);
        scene.Test.Steps(2);
        Assert.False(pet.IsRunning);
        input.Press(Key.LeftShift);
        scene.Test.Steps(5);
        Assert.True(pet.IsRunning);
        input.Release(Key.LeftShift);
        scene.Test.Steps(5);
        Assert.False(pet.IsRunning);
        Assert.Equal("Hold to run", hint.Value);
    }

    [Fact]
    public void With_tap_to_run_the_on_screen_run_control_switches_running_on_and_off_with_a_press_each_and_is_lit_while_on()
    {
        using var scene = InPlay();
        AccessSettings.Set(AccessSettings.ToggleRunKey, true);
        var pet = GameObject.Find("Player")!.GetComponent<FirstPersonController>()!;
        var run = GameObject.Find("Canvas/Controls/Run")!.Transform;
        var lit = GameObject.FindIncludingInactive("Canvas/Controls/Run/Lit")!;
        scene.Test.Engine.Input.Press(Key.W);
        scene.Test.Steps(2);
        Assert.False(lit.ActiveInHierarchy, "the control is lit before any run");

        Assert.True(scene.Test.Engine.Ui.Click(run));
        scene.Test.Steps(10);
        Assert.True(pet.IsRunning, "a tap of the control does not start a run");
        Assert.True(lit.ActiveInHierarchy, "the control does not show that a run is on");
        Assert.True(scene.Test.Engine.Ui.Click(run));
        scene.Test.Steps(10);
        Assert.False(pet.IsRunning, "the next tap does not end it");
        Assert.False(lit.ActiveInHierarchy, "the control stays lit after the run ended");

        // Switched on by the key, the control shows it too; and holding to run again puts it out.
        Tap(scene, Key.LeftShift);
        Assert.True(lit.ActiveInHierarchy);
        AccessSettings.Set(AccessSettings.ToggleRunKey, false);
        scene.Test.Steps(2);
        Assert.False(lit.ActiveInHierarchy);
    }

    /// <summary>
    /// Builds its own scene instead of calling InPlay, which would hide the very panel that holds
    /// the hint. The callback picks the level and the animal through MainMenu and the stored
    /// preferences.
    /// </summary>
    [Fact]
    public void The_instructions_hint_says_hold_or_tap_the_run_button_as_running_is_set_and_follows_a_change()
    {
        // The second level: the first shows its full controls guide instead of the one-line hint.
        using var scene = new GamePlayScene(() =>
        {
            MainMenu.instance = new MainMenu { Number = 1 };
            PlayerPrefs.SetInt("Level", 1);
            PlayerPrefs.SetInt(Constants.SelectedAnimal, 0);
        });
        scene.Test.Steps(5);
        var hint = GameObject.Find("Canvas/Instructions Panel/Card/Hint")!.GetComponent<Text>()!;
        Assert.EndsWith("Hold the run button to run.", hint.Value, StringComparison.Ordinal);

        AccessSettings.Set(AccessSettings.ToggleRunKey, true);
        scene.Test.Step();
        Assert.EndsWith("Tap the run button to run.", hint.Value, StringComparison.Ordinal);
        // The opening must survive the swap and no Hold may be left behind, which rules out a hint
        // that carries both wordings.
        Assert.StartsWith("Move with WASD,", hint.Value, StringComparison.Ordinal);
        Assert.DoesNotContain("Hold", hint.Value, StringComparison.Ordinal);

        AccessSettings.Set(AccessSettings.ToggleRunKey, false);
        scene.Test.Step();
        Assert.EndsWith("Hold the run button to run.", hint.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void With_captions_on_a_door_opening_near_the_pet_is_written_at_the_bottom_for_a_while_and_with_them_off_nothing_is()
    {
        using var scene = InPlay();
        var bar = GameObject.Find("Canvas/Captions")!.GetComponent<CaptionBar>()!;
        var box = GameObject.FindIncludingInactive("Canvas/Captions/Box")!;
        // Takes the first door that carries a DoorSwish and stands the pet 1 unit to the side and
        // 1.5 back, about 1.8 units away, so that the door counts as near.
        var door = Behaviour.FindObjectsOfType<DoorHandler>().First(d => d.GetComponent<DoorSwish>() is not null);
        scene.PlaceDog(door.Transform.Position + new Vector3(1f, 0f, -1.5f), 0f, frames: 5);

        // Captions are off in this pass. The second toggle and the 60 frames bring the door back
        // to shut, so the toggle made once captions are on is an opening again and not a closing.
        door.ToggleDoor();
        scene.Test.Steps(5);
        Assert.Null(bar.Current);
        Assert.False(box.ActiveSelf);
        door.ToggleDoor();
        scene.Test.Steps(60);

        AccessSettings.Set(AccessSettings.CaptionsKey, true);
        door.ToggleDoor();
        scene.Test.Steps(5);
        Assert.Equal(AccessTexts.DoorOpens, bar.Current);
        Assert.True(box.ActiveInHierarchy);
        Assert.Equal("A door opens", GameObject.Find("Canvas/Captions/Box/Text")!.GetComponent<Text>()!.Value);
        // Low in the middle, clear of the stick and the run control.
        var ui = scene.Test.Engine.Ui;
        var caption = ui.ScreenRectOf(box.Transform);
        // Y grows downwards here, so the caption's top edge must lie in the lowest quarter of the
        // window: below 540 if the height is 720. Its bottom edge must stay inside the window.
        Assert.True(caption.Bottom <= ui.ScreenHeight && caption.Y > ui.ScreenHeight * 0.75f, $"caption at {caption}");
        foreach (var control in new[] { "Canvas/Controls/Stick", "Canvas/Controls/Run", "Canvas/Controls/Run Hint" })
        {
            var rect = ui.ScreenRectOf(GameObject.Find(control)!.Transform);
            // Two rectangles overlap only if they do so on both axes, so one failing comparison is
            // enough to clear the control. The comparisons are strict: edges that just touch do
            // not count.
            Assert.False(rect.X < caption.Right && caption.X < rect.Right && rect.Y < caption.Bottom && caption.Y < rect.Bottom, $"the caption lies over {control}");
        }

        scene.Test.RunFor(3);
        Assert.Null(bar.Current);
        Assert.False(box.ActiveSelf);
    }

    [Fact]
    public void A_caption_and_the_run_hint_up_on_screen_follow_a_change_of_language_and_back()
    {
        using var scene = InPlay();
        AccessSettings.Set(AccessSettings.CaptionsKey, true);
        AccessSettings.Set(AccessSettings.ToggleRunKey, true);
        var bar = GameObject.Find("Canvas/Captions")!.GetComponent<CaptionBar>()!;
        // The long duration keeps this one caption up through all the language changes. It is
        // raised once, so its text has to be translated in place.
        bar.duration = 30f;
        CaptionBar.Raise(AccessTexts.CheckpointReached);
        scene.Test.Step();
        var caption = GameObject.Find("Canvas/Captions/Box/Text")!.GetComponent<Text>()!;
        var hint = GameObject.Find("Canvas/Controls/Run Hint")!.GetComponent<Text>()!;
        Assert.Equal("Checkpoint reached", caption.Value);
        Assert.Equal("Tap to run", hint.Value);

        scene.Test.Engine.Strings.Use(Languages.German);
        scene.Test.Step();
        Assert.Equal("Checkpoint erreicht", caption.Value);
        Assert.Equal("Tippen: rennen", hint.Value);
        // Current still equals the text the caption was raised with while the screen shows German,
        // so a change of language must not alter what the bar reports.
        Assert.Equal(AccessTexts.CheckpointReached, bar.Current);

        // The setting flipped while German is up: the other wording, still German.
        AccessSettings.Set(AccessSettings.ToggleRunKey, false);
        scene.Test.Step();
        Assert.Equal("Halten: rennen", hint.Value);

        scene.Test.Engine.Strings.Use(Languages.French);
        scene.Test.Step();
        Assert.Equal("Point de contrôle atteint", caption.Value);
        Assert.Equal("Maintiens : cours", hint.Value);
    }

    [Fact]
    public void With_captions_on_the_timer_running_low_is_captioned_once_and_shows_its_mark_with_or_without_them()
    {
        using var scene = InPlay();
        var pill = GameObject.Find("Canvas/Controls/Timer")!.GetComponent<TimerPill>()!;
        var mark = GameObject.FindIncludingInactive("Canvas/Controls/Timer/Warn")!;
        var bar = GameObject.Find("Canvas/Captions")!.GetComponent<CaptionBar>()!;
        Assert.False(mark.ActiveSelf);
        AccessSettings.Set(AccessSettings.CaptionsKey, true);

        // Moves the threshold instead of waiting for the clock: 5 above the time left puts the
        // timer below it at once. With 60 left, the threshold would be 65.
        pill.warnBelow = GameManager._Instance!.TimeLeft + 5f;
        scene.Test.Step();
        Assert.True(pill.IsWarning);
        Assert.True(mark.ActiveSelf, "the low time shows by colour alone");
        Assert.Equal(AccessTexts.TimeRunningOut, bar.Current);
        Assert.Equal(pill.warnColor, pill.pill!.Color);

        // The colour-blind-safe colours apply at once, and the mark stays.
        AccessSettings.Set(AccessSettings.ColourSafeKey, true);
        scene.Test.Step();
        Assert.Equal(pill.safeWarnColor, pill.pill.Color);
        // Without this the colour comparison above would pass even if both warning colours were
        // the same and the setting changed nothing.
        Assert.NotEqual(pill.warnColor, pill.safeWarnColor);
        Assert.True(mark.ActiveSelf);

        // A threshold of 0 lies under the time left, which ends the warning while the colour-safe
        // setting is still on; the pill must then return to its normal colour.
        pill.warnBelow = 0f;
        scene.Test.Step();
        Assert.False(mark.ActiveSelf);
        Assert.Equal(pill.normalColor, pill.pill.Color);
    }

    [Fact]
    public void With_reduced_motion_the_pause_panel_appears_in_place_and_the_confetti_is_a_few_still_pieces()
    {
        using var scene = InPlay();
        AccessSettings.Set(AccessSettings.ReducedMotionKey, true);
        var pause = GameObject.FindIncludingInactive("Canvas/Pause Panel")!;
        var card = (RectTransform)pause.Transform.Find("Card")!;
        // The resting place is read before the pause and compared exactly in each of the 20
        // frames, so a slide shows up even if it ends in the right spot.
        var rest = card.AnchoredPosition;

        GameManager._Instance!._CallGamePause();
        for (int i = 0; i < 20; i++)
        {
            scene.Test.Step();
            Assert.Equal(rest, card.AnchoredPosition);
        }
        GameManager._Instance._CallResume();
        scene.Test.Steps(5);

        // The confetti starts with scaled time stopped, so it has to end on a clock that TimeScale
        // does not hold up.
        Time.TimeScale = 0f;
        var completed = GameObject.FindIncludingInactive("Canvas/Completed Panel")!;
        completed.SetActive(true);
        var confetti = completed.GetComponentInChildren<ConfettiBurst>()!;
        var shown = Enumerable.Range(0, confetti.Transform.ChildCount)
            .Select(i => (RectTransform)confetti.Transform.GetChild(i)).Where(p => p.GameObject.ActiveSelf).ToArray();
        Assert.True(confetti.IsPlaying);
        Assert.InRange(shown.Length, 1, confetti.stillPieces);
        Assert.Equal(shown.Length, confetti.VisibleCount);
        // Position and size are copied as values here, so comparing them 0.6 s later shows whether
        // any piece moved or changed size. After 1.8 s in all, none may be visible.
        var at = shown.Select(p => (p.AnchoredPosition, p.SizeDelta)).ToArray();
        scene.Test.RunFor(0.6);
        Assert.Equal(at, shown.Select(p => (p.AnchoredPosition, p.SizeDelta)).ToArray());
        scene.Test.RunFor(1.2);
        Assert.Equal(0, confetti.VisibleCount);
    }

    [Fact]
    public void With_reduced_motion_the_guide_arrow_hangs_still_above_the_pet_and_without_it_bobs()
    {
        using var scene = InPlay();
        var guide = EngineObject.FindObjectOfType<GuideArrow>()!;
        var pet = GameObject.Find("Player")!.Transform;
        Assert.True(guide.IsShown);
        // Samples the arrow's height over the pet for 20 frames. Taking the pet's own height off
        // leaves the arrow's motion alone, whatever the pet does.
        float[] Heights()
        {
            var heights = new float[20];
            for (int i = 0; i < heights.Length; i++)
            {
                scene.Test.Step();
                heights[i] = guide.arrow!.Transform.Position.Y - pet.Position.Y;
            }
            return heights;
        }

        var bobbing = Heights();
        // Compares the span between the highest and the lowest sample. The limits, 0.02 for
        // bobbing and 0.0001 for still, lie far apart, so tiny rounding differences are not taken
        // for motion.
        Assert.True(bobbing.Max() - bobbing.Min() > 0.02f, $"the arrow does not bob: {string.Join(", ", bobbing)}");

        AccessSettings.Set(AccessSettings.ReducedMotionKey, true);
        var still = Heights();
        Assert.True(still.Max() - still.Min() < 1e-4f, $"the arrow still moves: {string.Join(", ", still)}");
    }
}
