using System.Numerics;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Logging;
using Pawtown.Engine.MathUtil;
using Pawtown.Engine.Ui;

namespace Pawtown.Game.Tests.Props;

/// <summary>
/// A door scene with a player that the test walks about by setting its position: the player is a
/// character controller tagged "Player" (or not), the door buttons sit on a canvas. Positions
/// are teleports followed by a fixed step, so trigger enters and exits land in the next frame.
/// </summary>
public sealed class DoorRig : IDisposable
{
    /// <summary>The player object and one canvas; each test adds its doors after it.</summary>
    public static string Scene(string doors, string playerTag = "Player", string buttons = DefaultButtons) => $"""
        objects:
          - name: Player
            tag: {playerTag}
            transform: {"{"} position: [0, 0, -20] {"}"}
            components:
              - CharacterController: {"{"} radius: 0.3, height: 0.8, center: [0, 0.4, 0] {"}"}
          - name: Canvas
            rect: {"{"}{"}"}
            components: [Canvas]
            children:
        {buttons}
        {doors}
        """;

    public const string DefaultButtons = """
              - name: Button A
                rect: { anchorMin: [0.5, 0], anchorMax: [0.5, 0], sizeDelta: [200, 60], anchoredPosition: [-150, 100] }
                components: [Button, DoorButtonKey]
              - name: Button B
                rect: { anchorMin: [0.5, 0], anchorMax: [0.5, 0], sizeDelta: [200, 60], anchoredPosition: [150, 100] }
                components: [Button, DoorButtonKey]
        """;

    /// <summary>Exceptions in callbacks fail the test, so an inert door is one that really throws nothing.</summary>
    public DoorRig(string yaml, bool rethrow = true)
    {
        Test = new TestEngine(YamlSceneSource.FromText("Doors", yaml), rethrow);
        Test.Engine.Scenes.LoadNow("Doors");
        Test.Step();
    }

    public TestEngine Test { get; }

    public static GameObject Object(string path) =>
        GameObject.FindIncludingInactive(path) ?? throw new InvalidOperationException($"no object '{path}'");

    public static T Get<T>(string path) where T : class =>
        Object(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}");

    public static bool Shown(string button) => Object("Canvas/" + button).ActiveInHierarchy;

    public static float Yaw(string leaf) => Object(leaf).Transform.EulerAngles.Y;

    /// <summary>The leaf's yaw as a signed angle, -180..180, for comparing with open angles like -90.</summary>
    public static float SignedYaw(string leaf)
    {
        float yaw = Yaw(leaf);
        return yaw > 180f ? yaw - 360f : yaw;
    }

    /// <summary>Teleports the player and runs a frame with a fixed step, so the trigger sees the move.</summary>
    public void MovePlayer(float x, float z)
    {
        Object("Player").Transform.Position = new Vector3(x, 0f, z);
        Test.Step(0.02);
    }

    /// <summary>Clicks a canvas button through the pointer path, and runs the frame that delivers it.</summary>
    public void Click(string button)
    {
        Assert.True(Test.Engine.Ui.Click(Object("Canvas/" + button).Transform), $"{button} cannot be clicked");
        Test.Step();
    }

    /// <summary>Presses and releases a key, as a person would, and runs the frames that deliver the press.</summary>
    public void Press(Key key)
    {
        Test.Engine.Input.Press(key);
        Test.Step();
        Test.Engine.Input.Release(key);
        Test.Step();
        Test.Step();
    }

    public int Count(string line) => Test.Captured.Entries.Count(e => e.Text == line);

    public IEnumerable<LogEntry> Errors => Test.Captured.Entries.Where(e => e.Level == LogLevel.Error);

    public void Dispose() => Test.Dispose();

    public static void AssertYaw(float expected, float actual, float tolerance = 1f) =>
        Assert.True(MathF.Abs(Rotations.Wrap360(expected - actual + 180f) - 180f) <= tolerance, $"yaw {actual}, expected {expected}");
}
