/*
 * Checks the level object's content by writing scenes as YAML text, opening them through a GameRig
 * and then driving the running scene by hand. The task and place tests call the level and game
 * methods directly. The checkpoint tests let time run or bring a body into the trigger. The events
 * under test switch on objects in a shared set of marks, so a mark's active state records which
 * event has run. The last two tests store an animal choice before the scene opens and look at
 * which figure is active right afterwards.
 */
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Physics;
using Pawtown.Game.Level;

namespace Pawtown.Game.Tests.Game;

/// <summary>What a level object carries: the task list, the player's places, checkpoints and the animal switch.</summary>
public sealed class LevelContentTests
{
    // Task 1 is unset; task 2 asks for the next task itself, as a scene may wire it.
    private const string TaskLevel = """
                  - LevelManager:
                      _Player: Player
                      PlayerPosition: [Levels/Level0/Start, Levels/Level0/Kitchen]
                      Tasks:
                        - [{ target: Marks/A, call: SetActive, arg: true }]
                        - ~
                        - [{ target: Marks/B, call: SetActive, arg: true }, { target: "Game:GameManager", call: _CallNextTask }]
                        - [{ target: Marks/C, call: SetActive, arg: true }]
                children:
                  - name: Start
                    transform: { position: [2, 0, -3], rotation: [0, 90, 0] }
                  - name: Kitchen
                    transform: { position: [6, 0.5, 1], rotation: [0, 180, 0] }

        """;

    /// <summary>
    /// The marks start inactive, so one that is active later can only have been switched on by the
    /// event that targets it. Each scene needs them as extra roots, since the events address them
    /// by path from the scene root.
    /// </summary>
    private const string Marks = """
          - name: Marks
            children:
              - name: A
                active: false
              - name: B
                active: false
              - name: C
                active: false

        """;

    /// <summary>
    /// The level is first written with the plain header and then gets an "active: false" line by
    /// text replacement, so the tasks are called on a level that starts switched off. The search
    /// text must match the header exactly, spaces included; a mismatch would leave the YAML as it
    /// was without any error.
    /// </summary>
    private static string TaskScene() =>
        GameScene.Yaml(levels: new Dictionary<int, string>
        {
            [0] = "      - name: Level0\n        components:\n" + TaskLevel,
        }, extraRoots: Marks).Replace("      - name: Level0\n        components:", "      - name: Level0\n        active: false\n        components:", StringComparison.Ordinal);

    /// <summary>
    /// The four tasks have indexes 0 to 3. The calls go 0 to 1 (A on), 1 to 2 (unset, nothing
    /// changes), then 2 to 4, because task 2 turns B on and its own request runs task 3, which
    /// turns C on.
    /// </summary>
    [Fact]
    public void Tasks_run_in_order_an_unset_one_uses_its_turn_and_a_task_asking_for_the_next_gets_the_one_after_it()
    {
        using var rig = new GameRig(TaskScene());
        GameRig.ChooseMode(1);
        var game = rig.Open();
        rig.Test.Step();
        var level = game.levelManager!;

        game._CallNextTask();
        Assert.Equal((true, false, false), Marked());
        game._CallNextTask();
        Assert.Equal((true, false, false), Marked());
        Assert.Equal(2, level.TaskIndex);

        // The index has to be past task 2 before that task's event is raised. Otherwise the nested
        // request would find task 2 again and C would stay off.
        game._CallNextTask();
        Assert.Equal((true, true, true), Marked());
        Assert.Equal(4, level.TaskIndex);

        // With the tasks used up, a further call must leave the index at 4 and not run past the
        // list.
        game._CallNextTask();
        Assert.Equal(4, level.TaskIndex);
    }

    /// <summary>
    /// Two places are listed, so the index goes 0, 1, 2 and the third call finds none left. The
    /// player then stays at the Kitchen place and the index stays at 2.
    /// </summary>
    [Fact]
    public void The_player_is_moved_to_each_place_in_turn_and_then_no_further()
    {
        using var rig = new GameRig(TaskScene());
        GameRig.ChooseMode(1);
        var game = rig.Open();
        rig.Test.Step();
        var player = GameRig.Object("Player").Transform;

        game.levelManager!.SetPlayerPositions();
        Assert.Equal(new Vector3(2, 0, -3), Round(player.Position));
        Assert.Equal(90f, player.EulerAngles.Y, 2);

        game.levelManager.SetPlayerPositions();
        Assert.Equal(new Vector3(6, 0.5f, 1), Round(player.Position));
        Assert.Equal(180f, player.EulerAngles.Y, 2);

        game.levelManager.SetPlayerPositions();
        Assert.Equal(new Vector3(6, 0.5f, 1), Round(player.Position));
        Assert.Equal(2, game.levelManager.PlayerPositionIndex);
    }

    /// <summary>
    /// The trigger box has sides of 1 and its centre at height 0.5, so it reaches from 2.5 to 3.5
    /// along Z and 0.5 to either side in X. Each event has its own mark: A for the delayed start, B
    /// for disabling, C for a body entering.
    /// </summary>
    private const string CheckPointLevel = """
                children:
                  - name: Bowl
                    transform: { position: [0, 0.5, 3] }
                    components:
                      - BoxCollider: { IsTrigger: true, Size: [1, 1, 1] }
                      - CheckPoint:
                          Onenable: [{ target: Marks/A, call: SetActive, arg: true }]
                          Ondisable: [{ target: Marks/B, call: SetActive, arg: true }]
                          onTriggerEnter: [{ target: Marks/C, call: SetActive, arg: true }]

        """;

    /// <summary>
    /// Starts 3 units to the side of the bowl with a radius of 0.3, so its nearest edge is at X
    /// 2.7, well clear of the box edge at 0.5. No tag is given here, unlike what the checkpoint
    /// looks for.
    /// </summary>
    private const string Visitor = """
          - name: Visitor
            transform: { position: [3, 0, 3] }
            components:
              - CharacterController: { Radius: 0.3, Height: 0.8, Center: [0, 0.4, 0] }

        """;

    private static string CheckPointScene() =>
        GameScene.Yaml(levels: new Dictionary<int, string> { [0] = GameScene.Level(0, children: CheckPointLevel) }, extraRoots: Marks + Visitor);

    [Fact]
    public void A_checkpoint_raises_its_start_event_half_a_second_after_it_starts_and_only_once()
    {
        using var rig = new GameRig(CheckPointScene());
        GameRig.ChooseMode(1);
        rig.Open();
        rig.Test.Step();
        // The two runs lie on either side of the half second: 0.45 s is too early and 0.55 s is
        // past it.
        rig.Test.RunFor(0.45);
        Assert.False(GameRig.Active("Marks/A"));
        rig.Test.RunFor(0.1);
        Assert.True(GameRig.Active("Marks/A"));

        var bowl = GameRig.Object("Levels/Level0/Bowl");
        // Mark A is cleared by hand so that a second start event would show. Disabling the bowl
        // raises its event at once, without a step, and enabling it again must not start another
        // delay.
        GameRig.Object("Marks/A").SetActive(false);
        bowl.SetActive(false);
        Assert.True(GameRig.Active("Marks/B"));
        bowl.SetActive(true);
        rig.Test.RunFor(1);
        Assert.False(GameRig.Active("Marks/A"));
    }

    [Fact]
    public void Only_the_player_s_tag_raises_the_checkpoint_others_write_the_first_line_only()
    {
        using var rig = new GameRig(CheckPointScene());
        GameRig.ChooseMode(1);
        rig.Open();
        rig.Test.Step();

        var visitor = GameRig.Object("Visitor").GetComponent<CharacterController>()!;
        visitor.Move(new Vector3(-3, 0, 0));
        rig.Test.RunFor(0.1);

        // The counts add up over the whole test, so the player's arrival below makes them 2 and 1.
        // The two texts part after the fifth space, where one has a sixth space and the other a 2,
        // so neither contains the other.
        Assert.Equal(1, rig.Test.Captured.Count("is triggerrrr      "));
        Assert.Equal(0, rig.Test.Captured.Count("is triggerrrr     2 "));
        Assert.False(GameRig.Active("Marks/C"));

        GameRig.Object("Player").Transform.Position = new Vector3(0, 0, 3);
        rig.Test.RunFor(0.1);

        Assert.Equal(2, rig.Test.Captured.Count("is triggerrrr      "));
        Assert.Equal(1, rig.Test.Captured.Count("is triggerrrr     2 "));
        Assert.True(GameRig.Active("Marks/C"));
    }

    /// <summary>
    /// The last two rows set a test animal that differs from the saved one, so they pass only if
    /// the test number wins over the saved choice.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, "Dog")]
    [InlineData(1, false, 0, "Cat")]
    [InlineData(0, true, 1, "Cat")]
    [InlineData(1, true, 0, "Dog")]
    public void The_animal_switch_shows_the_saved_choice_or_the_test_animal(int saved, bool testAnimal, int testing, string shown)
    {
        var yaml = GameScene.Yaml().Replace("      - GameManager:\n", $"      - GameManager:\n          TestAnimal: {(testAnimal ? "true" : "false")}\n          TestingAnimalNumber: {testing}\n", StringComparison.Ordinal);
        using var rig = new GameRig(yaml);
        PlayerPrefs.SetInt("SelectedAnimal", saved);
        GameRig.ChooseMode(1);

        rig.Open();

        Assert.True(GameRig.Active($"Player/{shown}"));
        Assert.False(GameRig.Active($"Player/{(shown == "Dog" ? "Cat" : "Dog")}"));
    }

    /// <summary>
    /// 2 is the first index past the two animals and -1 the first below them, so both ends of the
    /// range are covered.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_saved_animal_outside_the_list_is_logged_and_the_first_one_shown(int saved)
    {
        using var rig = new GameRig();
        PlayerPrefs.SetInt("SelectedAnimal", saved);
        GameRig.ChooseMode(2);

        rig.Open();

        Assert.True(GameRig.Active("Player/Dog"));
        Assert.False(GameRig.Active("Player/Cat"));
        Assert.True(rig.Test.Captured.Contains($"The animal number {saved} is outside the 2 animal(s); the first one is shown."));
    }

    private static (bool, bool, bool) Marked() => (GameRig.Active("Marks/A"), GameRig.Active("Marks/B"), GameRig.Active("Marks/C"));

    /// <summary>
    /// Moved positions can carry small float errors, and Vector3 equality is exact, so coordinates
    /// are compared to three decimals.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
