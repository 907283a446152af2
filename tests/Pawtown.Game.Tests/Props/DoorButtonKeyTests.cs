/*
 * Places two door buttons side by side with a hidden full-size panel after them, then presses the
 * door key and counts the clicks each button receives. The one test carries its counters through
 * three stages: the button shown last wins, showing the other again changes the winner, and an
 * active panel blocks both. It also checks that a key press leaves the pointer position and the
 * last used device as the player would expect.
 */
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Ui;

namespace Pawtown.Game.Tests.Props;

/// <summary>The door key presses an on-screen door button through the pointer path: once per press, the newest shown, never a covered one.</summary>
public sealed class DoorButtonKeyTests
{
    /// <summary>
    /// The buttons are 200 wide and centred at -150 and 150, so they never overlap; only the panel,
    /// listed last and stretched over its parent, can cover them.
    /// </summary>
    private const string Buttons = """
              - name: Button A
                rect: { anchorMin: [0.5, 0], anchorMax: [0.5, 0], sizeDelta: [200, 60], anchoredPosition: [-150, 100] }
                components: [Button, DoorButtonKey]
              - name: Button B
                rect: { anchorMin: [0.5, 0], anchorMax: [0.5, 0], sizeDelta: [200, 60], anchoredPosition: [150, 100] }
                components: [Button, DoorButtonKey]
              - name: Pause Panel
                active: false
                rect: { anchorMin: [0, 0], anchorMax: [1, 1] }
                components:
                  - Image: { color: "#140F0C8C" }
        """;

    [Fact]
    public void One_press_clicks_only_the_button_shown_last_and_a_covered_button_is_not_pressed()
    {
        using var rig = new DoorRig(DoorRig.Scene("", buttons: Buttons));
        int a = 0, b = 0;
        DoorRig.Get<Button>("Canvas/Button A").OnClick.AddListener(() => a++);
        DoorRig.Get<Button>("Canvas/Button B").OnClick.AddListener(() => b++);
        // A known resting place for the pointer, so the test can tell that the key's click did not
        // leave it on the button.
        var pointer = new System.Numerics.Vector2(40, 30);
        rig.Test.Engine.Ui.PointerMove(pointer);
        rig.Test.Step();

        rig.Press(Key.E);
        Assert.Equal((0, 1), (a, b));
        Assert.Equal(pointer, rig.Test.Engine.Ui.PointerPosition);
        // The click went through the pointer's path, but the player used the key.
        Assert.Equal(InputDevice.Keyboard, rig.Test.Engine.Input.LastDevice);

        // Hiding and showing A makes it the button shown last, so the next press moves the counts
        // from (0, 1) to (1, 1).
        DoorRig.Object("Canvas/Button A").SetActive(false);
        DoorRig.Object("Canvas/Button A").SetActive(true);
        rig.Press(Key.GamepadSouth);
        Assert.Equal((1, 1), (a, b));
        Assert.Equal(InputDevice.Gamepad, rig.Test.Engine.Input.LastDevice);

        DoorRig.Object("Canvas/Pause Panel").SetActive(true);
        rig.Press(Key.E);
        Assert.Equal((1, 1), (a, b));
    }
}
