/*
 * Builds the text of a gameplay scene for the tests to load. Yaml joins a fixed head, ten children
 * of "Levels", the caller's extra roots and the "Game" root with its GameManager, in that order.
 * The parts are glued together as plain strings, so each inserted piece must bring its own
 * indentation and end with a line break. The controller refers to other objects by path, for
 * example Canvas/Timer or Levels/Level3, so renaming an object here means changing those paths and
 * the tests that use them.
 */
using System.Globalization;
using System.Text;

namespace Pawtown.Game.Tests.Game;

/// <summary>
/// A gameplay scene as YAML, small but shaped like the real one: the HUD texts and panels, a
/// player with its controller, body and autoplay (the dog and the cat as inactive children), a
/// ground to walk on, ten level objects and the level controller. A test may replace any level
/// object by its own YAML (an entry of the "Levels" children, indented as <see cref="Level"/> writes it: components at 10 spaces, a children key at 8).
/// </summary>
public static class GameScene
{
    /// <summary>
    /// Seconds per level, indexed by level number from 0: level 3 has 75 s. The controller wants an
    /// entry for every one of the ten levels.
    /// </summary>
    public static readonly int[] Times = [60, 90, 90, 75, 40, 90, 120, 60, 150, 180];

    /// <summary>
    /// No two levels pay the same, so a payment taken from the wrong index shows up in the balance:
    /// level 4 pays 150, level 5 pays 175.
    /// </summary>
    public static readonly int[] Coins = [50, 75, 100, 120, 150, 175, 200, 250, 300, 400];

    /// <summary>
    /// The scene and the assertions both take the task text from here, so they cannot drift apart.
    /// </summary>
    public static string Tasks(int level) => string.Create(CultureInfo.InvariantCulture, $"Task {level}");

    /// <summary>The default level object: a level manager that can move the player, and the animal switch.</summary>
    public static string Level(int level, string components = "", string children = "") =>
        string.Create(CultureInfo.InvariantCulture, $"      - name: Level{level}\n")
        + "        active: false\n"
        + "        components:\n"
        + "          - LevelManager: { _Player: Player }\n"
        + "          - AnimalEnabler: { Animal: [Player/Dog, Player/Cat] }\n"
        + components + children;

    /// <summary>
    /// A null argument selects the defaults. Arrays are written at whatever length they have, which
    /// lets a test build lists shorter than the ten levels. An entry in levels replaces the object
    /// with that index and must keep the name Level{i}, because the controller finds it by that
    /// path.
    /// </summary>
    public static string Yaml(int[]? times = null, int[]? coins = null, IReadOnlyDictionary<int, string>? levels = null, string extraRoots = "")
    {
        times ??= Times;
        coins ??= Coins;
        var yaml = new StringBuilder();
        yaml.Append("""
            objects:
              - name: Canvas
                rect: {}
                components: [Canvas]
                children:
                  - name: Timer
                    components: [Text]
                  - name: Task
                    components: [Text, TextAnimator]
                  - name: Info
                    components: [Text, TextAnimator]
                  - name: Instructions
                    active: false
                  - name: Controls
                  - name: Pause
                    active: false
                  - name: Completed
                    active: false
                  - name: Failed
                    active: false
                  - name: Congrats
                    active: false
                  - name: Loading
                    active: false
                  - name: LoadingHome
                    active: false
                  - name: Run
                    rect: { anchorMin: [1, 0], anchorMax: [1, 0], sizeDelta: [120, 120], anchoredPosition: [-100, 100] }
                    components:
                      - Image: {}
                      - UIButtonHandler: { isButtonPressed: true, fpC: Player }
                  - name: DoorButton
                    active: false
                    rect: { sizeDelta: [160, 80] }
                    components:
                      - Image: {}
                      - Button:
                          OnClick:
                            - { target: Gate, call: SetActive, arg: false }
              - name: Player
                tag: Player
                components:
                  - CharacterController: { Radius: 0.3, Height: 0.8, Center: [0, 0.4, 0] }
                  - FirstPersonController: {}
                  - AutoPlayer: {}
                children:
                  - name: Dog
                    active: false
                  - name: Cat
                    active: false
              - name: Ground
                transform: { position: [0, -0.5, 0] }
                components:
                  - BoxCollider: { Size: [100, 1, 100] }
              - name: Gate
                transform: { position: [0, 1, 10] }
                components:
                  - BoxCollider: { Size: [20, 2, 0.2] }
              - name: Levels
                children:

            """);
        // With a custom entry for 0 only, index 0 takes that text and 1 to 9 fall back to
        // Level(i).
        for (int i = 0; i < 10; i++)
            yaml.Append(levels is not null && levels.TryGetValue(i, out var custom) ? custom : Level(i));
        // Extra roots sit at 2 spaces, like Levels and Game; without a final line break the next
        // root would run into their last line.
        yaml.Append(extraRoots);
        yaml.Append("""
              - name: Game
                components:
                  - GameManager:
                      timeText: Canvas/Timer
                      instructionText: Canvas/Task
                      LevelInfoText: Canvas/Info
                      InstructionsPanel: Canvas/Instructions
                      Controls: Canvas/Controls
                      GamePausePanel: Canvas/Pause
                      LevelCompletedPanel: Canvas/Completed
                      LevelFailedPanel: Canvas/Failed
                      CongratsLeve: Canvas/Congrats
                      LoadingPanel: Canvas/Loading
                      LoadingHome: Canvas/LoadingHome

            """);
        // These four lists continue the GameManager properties opened just above, so they need the
        // same 10 spaces.
        yaml.Append("          Levels: [").Append(string.Join(", ", Enumerable.Range(0, 10).Select(i => $"Levels/Level{i}"))).Append("]\n");
        yaml.Append("          LevelTask: [").Append(string.Join(", ", Enumerable.Range(0, 10).Select(i => $"\"{Tasks(i)}\""))).Append("]\n");
        yaml.Append("          LevelTime: [").Append(Numbers(times)).Append("]\n");
        yaml.Append("          LevelCoins: [").Append(Numbers(coins)).Append("]\n");
        return yaml.ToString();
    }

    /// <summary>
    /// Gives the inside of a YAML list, such as 60, 90, 90; the invariant culture keeps the
    /// machine's locale out of it.
    /// </summary>
    private static string Numbers(int[] values) => string.Join(", ", values.Select(v => v.ToString(CultureInfo.InvariantCulture)));
}
