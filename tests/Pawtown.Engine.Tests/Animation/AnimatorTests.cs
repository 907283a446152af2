/*
 * Checks how an Animator moves its tracks: gating by bool parameters, wrapping, game time against
 * real time, events along a track, and restarting. Each test first creates a TestEngine, because
 * Time reads the engine created last, then steps it by hand with frame lengths in seconds.
 * Expected values are therefore worked out from the sum of those steps, and floats that build up
 * over frames are mostly compared to three decimals.
 */
using System.Numerics;
using Pawtown.Engine.Animation;
using Pawtown.Engine.Core;
using Pawtown.Engine.Events;
using Pawtown.Engine.Tests.Ui;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;

namespace Pawtown.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>An animator on a fresh UI object; the setup runs first, since tracks take the authored values at creation.</summary>
    private static Animator NewAnimator(AnimationTrack track, Action<GameObject>? setup = null)
    {
        var go = new GameObject("Panel", new RectTransform());
        setup?.Invoke(go);
        // The tracks are set before the animator joins the object. The cast only restores the
        // concrete type, and a wrong type fails here, not later in a test.
        return go.AddComponent(new Animator { Tracks = [track] }) as Animator ?? throw new InvalidOperationException();
    }

    /// <summary>
    /// A name that was never declared reads false without an error, and setting it is enough to
    /// make it known.
    /// </summary>
    [Fact]
    public void Bool_parameters_read_false_until_set_and_start_from_their_declared_values()
    {
        using var test = new TestEngine();
        var go = new GameObject("Button");
        var animator = new Animator { Parameters = [new AnimatorParameter { Name = "Highlighted", Value = true }] };
        go.AddComponent(animator);

        Assert.True(animator.GetBool("Highlighted"));
        Assert.False(animator.GetBool("LevelSelectionScrol"));
        animator.SetBool("LevelSelectionScrol", true);
        animator.SetBool("Highlighted", false);
        Assert.True(animator.GetBool("LevelSelectionScrol"));
        Assert.False(animator.GetBool("Highlighted"));
    }

    [Fact]
    public void A_track_gated_by_a_bool_waits_for_it_then_plays_and_stops_when_it_turns_false()
    {
        using var test = new TestEngine();
        // "Scroll" is not declared on the animator, so it reads false and the track waits.
        var slide = new AnimationTrack { Property = AnimatedProperty.PositionY, From = -100, To = 0, Duration = 1, Condition = "Scroll" };
        var animator = NewAnimator(slide, go => ((RectTransform)go.Transform).AnchoredPosition = new Vector2(5, 50));
        animator.RestoreOnStop = true;
        var rect = (RectTransform)animator.Transform;
        // A full second, as long as the track itself, passes without moving the panel from its
        // authored place.
        test.Steps(10, 0.1);
        Assert.Equal(new Vector2(5, 50), rect.AnchoredPosition);

        animator.SetBool("Scroll", true);
        // From and To are offsets from the authored position. Half of the 1 s track gives -50, and
        // 50 - 50 = 0; X keeps its 5.
        test.Steps(5, 0.1);
        Assert.Equal(new Vector2(5, 0), rect.AnchoredPosition);
        Assert.True(slide.IsPlaying);

        // One frame after the bool turns false the track is rewound to 0, and RestoreOnStop puts
        // the authored Y of 50 back.
        animator.SetBool("Scroll", false);
        test.Step(0.1);
        Assert.False(slide.IsPlaying);
        Assert.Equal(0f, slide.Elapsed);
        Assert.Equal(new Vector2(5, 50), rect.AnchoredPosition);
    }

    [Fact]
    public void A_pulse_loops_back_and_forth_in_game_time_and_holds_at_time_scale_0_unless_it_runs_in_real_time()
    {
        using var test = new TestEngine();
        var game = NewAnimator(new AnimationTrack { Property = AnimatedProperty.Scale, From = 1, To = 1.06f, Duration = 0.5f, Wrap = TrackWrap.PingPong });
        var real = NewAnimator(new AnimationTrack { Property = AnimatedProperty.Scale, From = 1, To = 1.06f, Duration = 0.5f, Wrap = TrackWrap.PingPong });
        real.UpdateMode = AnimatorUpdateMode.RealTime;

        // 0.25 s is half of the 0.5 s pass, so the scale is halfway from 1 to 1.06.
        test.Steps(5, 0.05);
        Assert.Equal(1.03f, game.Transform.LocalScale.X, 3);
        // At 0.75 s in total the pulse is halfway back, which is 1.03 again. Z is left at 1.
        test.Steps(10, 0.05);
        Assert.Equal(1.03f, game.Transform.LocalScale.X, 3);
        Assert.Equal(1f, game.Transform.LocalScale.Z);

        Time.TimeScale = 0f;
        // The real-time pulse reaches 1.0 s, one full trip there and back, and is at 1 again. The
        // other one still holds its value from 0.75 s.
        test.Steps(5, 0.05);
        Assert.Equal(1.03f, game.Transform.LocalScale.X, 3);
        Assert.Equal(1.0f, real.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void An_event_at_a_track_time_calls_its_operation_once_when_that_time_is_reached()
    {
        using var test = new TestEngine();
        var target = new GameObject("Target").AddComponent<CallCounter>();
        var done = new AnimationTrackEvent { Time = 0.5f };
        // Bound by method name with an argument, as opposed to the listener below; both write to
        // the same Calls list, so their order can be compared.
        done.Event.Calls.Add(new SceneEventCall(target, nameof(CallCounter.HitWith), "end"));
        var start = new AnimationTrackEvent { Time = 0f };
        start.Event.AddListener(() => target.Calls.Add("start"));
        NewAnimator(new AnimationTrack { Property = AnimatedProperty.Alpha, From = 0, To = 1, Duration = 0.5f, Events = [start, done] });
        // A frame of no length is enough for an event at time 0.
        test.Step(0);
        Assert.Equal(["start"], target.Calls);

        // 0.4 s is short of the event at 0.5. The next step reaches it, and that is also the end
        // of the track, so the event must not be lost there.
        test.Steps(4, 0.1);
        Assert.Equal(["start"], target.Calls);
        test.Step(0.1);
        Assert.Equal(["start", "Hit:end"], target.Calls);
        test.Steps(10, 0.1);
        Assert.Equal(["start", "Hit:end"], target.Calls);
    }

    [Fact]
    public void A_repeating_track_raises_its_event_once_per_pass_even_over_a_long_frame()
    {
        using var test = new TestEngine();
        int beats = 0;
        var beat = new AnimationTrackEvent { Time = 0.25f };
        beat.Event.AddListener(() => beats++);
        NewAnimator(new AnimationTrack { Property = AnimatedProperty.Rotation, From = 0, To = 90, Duration = 1, Wrap = TrackWrap.Loop, Events = [beat] });

        // Two passes of 1 s, with the event reached at 0.25 and 1.25.
        test.Steps(20, 0.1);
        Assert.Equal(2, beats);
        test.Step(0.02);
        // A 3-second frame passes three more event times, one per pass.
        Time.FixedDeltaTime = 10f;
        // Runs from 2.02 to 5.02 s and so crosses 2.25, 3.25 and 4.25, which makes 2 + 3 = 5.
        test.Step(3.0);
        Assert.Equal(5, beats);
    }

    [Fact]
    public void An_event_that_disables_its_animator_stops_the_tracks_and_enabling_starts_them_over()
    {
        using var test = new TestEngine();
        CanvasGroup? group = null;
        var stop = new AnimationTrackEvent { Time = 0.3f };
        var fade = new AnimationTrack { Property = AnimatedProperty.Alpha, From = 0, To = 1, Duration = 1, Events = [stop] };
        var animator = NewAnimator(fade, go => group = go.AddComponent<CanvasGroup>());
        // Added after creation because the listener needs the animator. It runs while the animator
        // is working through its tracks.
        stop.Event.AddListener(() => animator.Enabled = false);

        // The third step reaches 0.3 and disables the animator; the seven steps left must not
        // change the alpha.
        test.Steps(10, 0.1);
        Assert.False(animator.Enabled);
        Assert.Equal(0.3f, group!.Alpha, 3);

        animator.Enabled = true;
        // 0.1 shows a fresh start; carrying on from where it stopped would give 0.4.
        test.Step(0.1);
        Assert.Equal(0.1f, group.Alpha, 3);
    }

    [Fact]
    public void A_fade_without_a_group_sets_the_alpha_of_the_objects_image()
    {
        using var test = new TestEngine();
        Image? image = null;
        NewAnimator(new AnimationTrack { Property = AnimatedProperty.Alpha, From = 0, To = 1, Duration = 0.25f, Ease = TrackEase.Out },
            go => image = go.AddComponent<Image>());
        // Half the duration with an Out ease gives 1 - (1 - 0.5)² = 0.75, where a linear fade
        // would give 0.5.
        test.Step(0.125);
        Assert.Equal(0.75f, image!.Color.A, 3);
        // Runs far past the 0.25 s end, where the alpha stays at To.
        test.Step(0.5);
        Assert.Equal(1f, image.Color.A, 3);
    }
}
