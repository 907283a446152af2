/*
 * Checks when PlaySoundOnEnable asks for its sound, by draining the engine's audio queue. Rig
 * builds a one-object scene and records the game time of each Play request in Plays. Since a
 * request is stamped when it is collected, Rig collects after loading, at the start of Run and
 * after each step.
 */
using Pawtown.Engine.Audio;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Scenes;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Tests.Ui;

public sealed class PlaySoundOnEnableTests
{
    private sealed class Rig : IDisposable
    {
        private readonly List<double> _plays = [];

        public Rig(AudioClip? clip, float repeatInterval, bool withSource = true)
        {
            var scenes = new CodeSceneSource().Add("Garden", () =>
            {
                var birds = new GameObject("Birds");
                AudioSource? source = null;
                if (withSource)
                    source = birds.AddComponent(new AudioSource { Clip = clip, PlayOnAwake = false }) as AudioSource;
                birds.AddComponent(new PlaySoundOnEnable { audioSource = source, repeatInterval = repeatInterval });
            });
            Test = new TestEngine(scenes);
            Test.Engine.Scenes.LoadNow("Garden");
            // Catches a play asked for during loading, at game time 0, before any step moves the
            // clock.
            Collect();
        }

        public TestEngine Test { get; }

        public GameObject Birds => GameObject.FindIncludingInactive("Birds")!;

        /// <summary>Game times at which a play was asked for.</summary>
        public IReadOnlyList<double> Plays => _plays;

        /// <summary>Steps frames, noting after each one the plays asked for in it.</summary>
        public void Run(double seconds, double frame = TestEngine.Frame)
        {
            // Picks up requests made between runs, such as by SetActive, before the clock moves
            // on.
            Collect();
            // The small subtraction keeps a rounding error in the division from adding a frame: 15
            // s at 0.25 s is 60 frames.
            int frames = (int)Math.Ceiling((seconds / frame) - 1e-9);
            for (int i = 0; i < frames; i++)
            {
                Test.Step(frame);
                Collect();
            }
        }

        public void Dispose() => Test.Dispose();

        private void Collect()
        {
            while (Test.Engine.Audio.TryTake(out var request))
            {
                // Other kinds of request are taken off the queue too, but not recorded.
                if (request.Kind == AudioRequestKind.Play)
                    _plays.Add(Test.Engine.Clock.GameTime);
            }
        }
    }

    private static AudioClip Clip(float seconds) => new() { Name = "birdsong", Length = seconds };

    [Fact]
    public void A_two_second_clip_with_the_default_pause_starts_every_7_s_and_restarts_its_cycle_when_enabled_again()
    {
        using var rig = new Rig(Clip(2), new PlaySoundOnEnable().repeatInterval);
        rig.Run(15, 0.25);
        // The clip's 2 s and the default pause make a cycle of 7 s; the next start, at 21, lies
        // beyond this run.
        Assert.Equal([0, 7, 14], rig.Plays);

        rig.Birds.SetActive(false);
        rig.Run(10, 0.25);
        Assert.Equal(3, rig.Plays.Count);
        rig.Birds.SetActive(true);
        rig.Run(7, 0.25);
        // Enabled again at 15 + 10 = 25 s, it plays at once and counts 7 s from there, not from
        // the old cycle's 21 or 28.
        Assert.Equal([0, 7, 14, 25, 32], rig.Plays);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.01f, -5f)]
    [InlineData(0f, float.NaN)]
    public void A_pause_of_zero_or_less_repeats_at_most_once_a_frame(float clipSeconds, float repeatInterval)
    {
        using var rig = new Rig(Clip(clipSeconds), repeatInterval);
        rig.Run(30 * TestEngine.Frame);
        // One play at loading and one in each of 30 frames make 31 at most.
        Assert.InRange(rig.Plays.Count, 20, 31);
        // Two plays in one frame would carry the same game time and make the distinct count
        // smaller.
        Assert.Equal(rig.Plays.Count, rig.Plays.Distinct().Count());
    }

    [Theory]
    [InlineData(false, "AudioSource is not assigned.")]
    [InlineData(true, "Birds (AudioSource) has no clip; Birds (PlaySoundOnEnable) plays nothing.")]
    public void Without_a_source_or_a_clip_it_warns_once_and_plays_nothing(bool withSource, string warning)
    {
        using var rig = new Rig(null, 5f, withSource);
        // Twelve seconds span more than two pauses of 5 s, so a warning given on each repeat would
        // show up more than once.
        rig.Run(12, 0.25);
        Assert.Empty(rig.Plays);
        Assert.Single(rig.Test.Captured.Entries, e => e.Level == LogLevel.Warning && e.Text == warning);
    }
}
