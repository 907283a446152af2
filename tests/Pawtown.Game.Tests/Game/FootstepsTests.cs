/*
 * Drives a pet over a bare floor in a small scene and checks the footstep sounds it requests:
 * their rate at each pace, their restart after a pause and their seeded variation. Walk owns one
 * engine per run, and its Move feeds input frame by frame and collects the step clips heard.
 * Sounds are taken after each frame, so each Move returns just the steps of its own stretch.
 */
using System.Numerics;
using Pawtown.Engine.Audio;
using Pawtown.Engine.Content;
using Pawtown.Game.Audio;
using Pawtown.Game.Pet;
using Pawtown.Game.Tests.Ui;

namespace Pawtown.Game.Tests.Game;

/// <summary>The pet's steps follow its pace: faster at a run, none at rest, varied but repeatable.</summary>
public sealed class FootstepsTests
{
    private const string Scene = """
        objects:
          - name: Floor
            transform: { position: [0, -0.5, 0] }
            components:
              - BoxCollider: { size: [400, 1, 400] }
          - name: Player
            tag: Player
            components:
              - CharacterController: { center: [0, 0.45, 0], radius: 0.3, height: 0.9, stepOffset: 0.3 }
              - FirstPersonController
              - AudioSource: { clip: step, playOnAwake: false, volume: 0.45 }
              - Footsteps
        """;

    private sealed class Walk : IDisposable
    {
        public Walk(int seed = 1)
        {
            Test = new TestEngine(YamlSceneSource.FromText("Field", Scene));
            GameSounds.Register(Test.Engine.Assets);
            // Reseeding comes before the load, so random draws made from the scene's start onward
            // follow the seed.
            Test.Engine.Random.Reseed(seed);
            Test.Engine.Scenes.LoadNow("Field");
            Test.Steps(10);
            // Drops whatever sounded during the ten settling frames, so it can't count as a step
            // of the first Move.
            HeardSounds.Take(Test);
        }

        public TestEngine Test { get; }

        public FirstPersonController Pet => Engine.Core.GameObject.Find("Player")!.GetComponent<FirstPersonController>()!;

        /// <summary>Moves the pet for some seconds (or lets it stand with a zero push) and returns the steps heard.</summary>
        public List<HeardSounds.Heard> Move(double seconds, float push, bool run = false)
        {
            int frames = (int)Math.Round(seconds / TestEngine.Frame);
            var steps = new List<HeardSounds.Heard>();
            for (int i = 0; i < frames; i++)
            {
                // The heading turns full circle in 720 frames, keeping the pet on the floor: at 60
                // frames a second and 2.5 m/s that is 30 m round, a radius of about 4.8 m.
                float a = (Test.Engine.Clock.FrameCount % 720) * MathF.Tau / 720f;
                if (push > 0f)
                    Pet.AddMoveInput(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * push, run);
                Test.Step();
                steps.AddRange(HeardSounds.Take(Test).Where(h => h.Clip == GameSounds.Step));
            }
            return steps;
        }

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void Steps_come_at_the_pets_pace_faster_at_a_run_and_stop_at_rest()
    {
        using var walk = new Walk();

        var walking = walk.Move(4, push: 1f);
        var running = walk.Move(4, push: 1f, run: true);
        var crawling = walk.Move(4, push: 0.3f);
        // Steps from this short stop are discarded, so a last one while slowing doesn't count as
        // resting.
        walk.Move(0.1, push: 0f);
        var resting = walk.Move(3, push: 0f);

        // 2.5 m/s over a 0.95 m stride, 5 m/s over 1.3 m, 0.75 m/s over 0.95 m: about 2.6, 3.8 and 0.8 a second.
        Assert.InRange(walking.Count, 9, 12);
        Assert.InRange(running.Count, 14, 17);
        Assert.InRange(crawling.Count, 2, 4);
        Assert.Empty(resting);
        Assert.All(walking.Concat(running), s => Assert.Equal(AudioRequestKind.PlayOneShot, s.Kind));
    }

    [Fact]
    public void A_walk_from_a_stand_steps_within_half_a_stride_and_a_pause_starts_the_count_again()
    {
        using var walk = new Walk();
        // At 2.5 m/s, 0.25 s covers about 0.63 m: past the half stride of 0.475 m, short of the
        // next step at 1.425 m. Had the pause kept the 0.15 m left over, the second walk would
        // reach only 0.78 m of a 0.95 m stride and stay silent.
        var first = walk.Move(0.25, push: 1f);
        Assert.Single(first);
        walk.Move(1, push: 0f);
        Assert.Single(walk.Move(0.25, push: 1f));
    }

    [Fact]
    public void Each_step_varies_a_little_in_pitch_and_loudness_the_same_way_for_the_same_seed()
    {
        List<(float, float)> Run(int seed)
        {
            using var walk = new Walk(seed);
            return [.. walk.Move(4, push: 1f).Select(s => (s.Pitch, s.Volume))];
        }

        var once = Run(seed: 1);
        Assert.Equal(once, Run(seed: 1));
        Assert.NotEqual(once, Run(seed: 2));
        Assert.All(once, s => Assert.InRange(s.Item1, 0.92f, 1.08f));
        // The scene's source volume is 0.45, so loudness must lie between about 0.38 and 0.52.
        Assert.All(once, s => Assert.InRange(s.Item2, 0.45f * 0.85f, 0.45f * 1.15f));
        Assert.True(once.Select(s => s.Item1).Distinct().Count() > once.Count / 2, "the steps all sound alike");
    }
}
