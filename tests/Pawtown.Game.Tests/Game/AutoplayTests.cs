/*
 * Drives a small YAML level through GameRig, moved either by the static AutoPlayer.SwitchedOn or
 * by the input that Walk gives. Each test builds its own rig, chooses mode 1 and opens the game,
 * and only then switches the autoplay on or walks by hand. Frames advance through rig.Test, after
 * which the tests read the pet's position and speed, the gate, the log and the game's state.
 */
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Game.Level;
using Pawtown.Game.Pet;
using Pawtown.Game.Route;

namespace Pawtown.Game.Tests.Game;

/// <summary>
/// The pet's controller, the hold-to-run control and the autoplay, in a small world: a sofa to go
/// around, a gate that the door button (shown at the door) takes away, and the goal behind it.
/// </summary>
public sealed class AutoplayTests
{
    /// <summary>
    /// Points count from 0. Points 0 and 1 lead along x = 4 past the sofa, which reaches from x =
    /// -3 to 3; point 2 is the centre of the door zone, where the button is pressed; point 3 is the
    /// goal. The button is shown only on entering the zone, so the pet has to walk in before it can
    /// press.
    /// </summary>
    private const string RouteLevel = """
                  - LevelRoute:
                      Points:
                        - { Position: [4, 0, 2] }
                        - { Position: [4, 0, 6] }
                        - { Position: [0, 0, 8], PressButton: Canvas/DoorButton, Wait: 0.5 }
                        - { Position: [0, 0, 14] }
                children:
                  - name: Sofa
                    transform: { position: [0, 0.5, 4] }
                    components:
                      - BoxCollider: { Size: [6, 1, 1] }
                  - name: DoorZone
                    transform: { position: [0, 0.5, 8] }
                    components:
                      - BoxCollider: { IsTrigger: true, Size: [3, 1, 3] }
                      - CheckPoint:
                          onTriggerEnter: [{ target: Canvas/DoorButton, call: SetActive, arg: true }]
                  - name: Goal
                    transform: { position: [0, 0.5, 14] }
                    components:
                      - BoxCollider: { IsTrigger: true, Size: [1, 1, 1] }
                      - CheckPoint:
                          onTriggerEnter: [{ target: "Game:GameManager", call: DelayLevelComplete }]

        """;

    private static string Scene() =>
        GameScene.Yaml(levels: new Dictionary<int, string> { [0] = GameScene.Level(0, RouteLevel) });

    [Fact]
    public void Autoplay_walks_the_route_presses_the_door_button_and_reaches_the_goal_with_time_to_spare()
    {
        using var rig = new GameRig(Scene());
        GameRig.ChooseMode(1);
        var game = rig.Open();
        var player = GameRig.Object("Player");
        var pet = player.GetComponent<FirstPersonController>()!;
        // Two seconds with the autoplay off: the pet must not move by itself.
        rig.Test.RunFor(2);
        Assert.Equal(Vector3.Zero, player.Transform.Position);

        AutoPlayer.SwitchedOn = true;
        float fastest = 0f;
        // The condition also samples the speed while the frames run, so the peak covers the walk;
        // 2400 frames are 40 s.
        bool completed = rig.StepUntil(() =>
        {
            fastest = MathF.Max(fastest, pet.Speed);
            return game.IsCompleted;
        }, maxFrames: 60 * 40);

        Assert.True(completed, $"not completed; the pet is at {player.Transform.Position}, autoplay at point {player.GetComponent<AutoPlayer>()!.PointIndex}");
        Assert.False(GameRig.Active("Gate"));
        // The pet must get up to walking speed but not break into a run.
        Assert.InRange(fastest, pet.WalkSpeed * 0.9f, pet.WalkSpeed * 1.001f);
        Assert.True(game.TimeLeft >= 0.25f * GameScene.Times[0], $"only {game.TimeLeft} s left");
        Assert.True(player.GetComponent<AutoPlayer>()!.IsDone);
        Assert.Equal(GameScene.Coins[0], Pawtown.Engine.Persistence.PlayerPrefs.GetInt("Coins"));
    }

    [Fact]
    public void A_route_into_a_wall_says_where_the_autoplay_is_stuck()
    {
        // Without the press, point 2 is a plain waypoint and the gate stays in place. Replace
        // returns the text unchanged when nothing matches, so this string has to equal the route's
        // wording to the letter.
        var yaml = Scene().Replace(", PressButton: Canvas/DoorButton, Wait: 0.5", "", StringComparison.Ordinal);
        using var rig = new GameRig(yaml);
        GameRig.ChooseMode(1);
        var game = rig.Open();
        AutoPlayer.SwitchedOn = true;

        rig.Test.RunFor(15);

        Assert.False(game.IsCompleted);
        Assert.True(GameRig.Active("Gate"));
        // Single demands exactly one such line in the 15 s, so a message repeated while the pet
        // stands there would fail.
        var stuck = Assert.Single(rig.Test.Captured.Lines, l => l.StartsWith("Autoplay is stuck", StringComparison.Ordinal));
        // The gate's south face is at z = 9.9, so the pet halts 0.2 to 0.3 short of it, with the
        // goal, point 3, still ahead.
        Assert.Matches(@"^Autoplay is stuck at \(0\.0\d, 0\.00, 9\.6\d\) on the way to point 3 of Level0\.$", stuck);
    }

    [Theory]
    [InlineData("restart")]
    [InlineData("home")]
    public void Autoplay_stops_where_it_is_once_the_level_is_being_left(string way)
    {
        using var rig = new GameRig(Scene());
        GameRig.ChooseMode(1);
        var game = rig.Open();
        var player = GameRig.Object("Player");
        AutoPlayer.SwitchedOn = true;
        rig.Test.RunFor(1);
        // Rules out an empty pass: a pet that never set out would also stand still after leaving.
        Assert.True(player.Transform.Position.LengthSquared() > 1f, "the autoplay did not walk");

        if (way == "restart")
            game._CallRestart();
        else
            game._CallHome();
        // The step it asked for in the frame before still lands.
        rig.Test.Step();
        var left = player.Transform.Position;
        rig.Test.RunFor(10);

        Assert.Equal(0f, Vector3.Distance(left, player.Transform.Position), 3);
        Assert.False(game.IsCompleted);
    }

    [Fact]
    public void Holding_the_run_control_runs_and_letting_go_walks_and_walls_stop_the_pet()
    {
        using var rig = new GameRig(Scene());
        GameRig.ChooseMode(1);
        rig.Open();
        rig.Test.Step();
        var player = GameRig.Object("Player");
        var pet = player.GetComponent<FirstPersonController>()!;
        var ui = rig.Test.Engine.Ui;
        var run = GameRig.Object("Canvas/Run").Transform;

        Walk(rig, pet, new Vector3(1, 0, 0), 30);
        Assert.Equal(pet.WalkSpeed, pet.Speed, 3);
        Assert.False(pet.IsRunning);

        // Press holds the control down until PointerUp, so the whole walk that follows is a run.
        Assert.True(ui.Press(run));
        Walk(rig, pet, new Vector3(1, 0, 0), 30);
        Assert.True(rig.Test.Captured.Contains("Button Pressed: False"));
        Assert.False(pet.IsWalking);
        Assert.Equal(pet.RunSpeed, pet.Speed, 3);

        ui.PointerUp();
        Walk(rig, pet, new Vector3(1, 0, 0), 30);
        Assert.True(rig.Test.Captured.Contains("Button Released: True"));
        Assert.True(pet.IsWalking);
        Assert.Equal(pet.WalkSpeed, pet.Speed, 3);
        // Facing where it goes: east.
        Assert.Equal(90f, player.Transform.EulerAngles.Y, 1);

        // North into the gate (its south face at z = 9.9): the pet stops in front of it, on the ground.
        player.Transform.Position = new Vector3(8, 0, 5);
        // At x = 8 the pet is clear of both the sofa and the door zone, so nothing opens the gate
        // on the way.
        Walk(rig, pet, new Vector3(0, 0, 1), 4 * 60);
        Assert.InRange(player.Transform.Position.Z, 9.5f, 9.6f);
        Assert.Equal(0f, player.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_steady_frame_of_a_level_being_walked_allocates_nothing()
    {
        using var rig = new GameRig(Scene());
        GameRig.ChooseMode(1);
        rig.Open();
        AutoPlayer.SwitchedOn = true;
        // A second of walking comes first, so that allocations made only at the start fall before
        // the count.
        rig.Test.RunFor(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Test.Steps(120);
        // Taken before the assertions, whose own allocations would otherwise count; the counter
        // covers this thread alone.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Two seconds of walking, the clock text changing twice on the way.
        Assert.True(GameRig.Object("Player").GetComponent<FirstPersonController>()!.Speed > 0f);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Gives the direction again before each step; at 60 steps a second, 30 frames are half a
    /// second of walking.
    /// </summary>
    private static void Walk(GameRig rig, FirstPersonController pet, Vector3 direction, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            pet.AddMoveInput(direction);
            rig.Test.Step();
        }
    }
}
