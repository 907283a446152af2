/*
 * Opens the gameplay scene on a chosen pet and level and reads its instructions card: which
 * control set is up, how large the card is and what the keycaps say. Each test hands GamePlayScene
 * a callback that stores the menu's choices, and any key press or binding, before the scene is
 * built. The tests then step a frame before reading the card, as the set on show follows the last
 * device used.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Ui;
using Pawtown.Game.Controls;
using Pawtown.Game.Level;
using Pawtown.Game.Menu;
using Pawtown.Game.Tests.Game;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Tests.Ui;

/// <summary>The instructions card of the shipped gameplay scene: the first level explains the controls of the device in use.</summary>
public sealed class ControlsGuideTests
{
    private const string Card = "Canvas/Instructions Panel/Card";
    private const string Guide = Card + "/Guide";

    /// <summary>
    /// These are object names under the guide, and the expected values in the tests use the same
    /// words.
    /// </summary>
    private static readonly string[] Sets = ["Keyboard", "Pointer", "Gamepad"];

    /// <summary>Opens the scene on a pet's level, after a press of <paramref name="before"/> (Key.None for none) in the frame before.</summary>
    private static GamePlayScene Open(int mode, int level, Key before = Key.None) => new(() =>
    {
        MainMenu.instance = new MainMenu { Number = mode };
        // Each pet keeps its own saved level: mode 1 reads one key and mode 2 the other. The
        // selected animal is stored from 0, hence mode - 1 below.
        PlayerPrefs.SetInt(mode == 1 ? Constants.SavedLevel : Constants.SavedCatLevel, level);
        PlayerPrefs.SetInt(Constants.SelectedAnimal, mode - 1);
        if (before != Key.None)
        {
            GameEngine.Current.Input.Press(before);
            // The frame lets the engine take in the press, so the device is already known when the
            // card first appears.
            GameEngine.Current.Step(1.0 / 60.0);
        }
    });

    private static GameObject Find(string path) => GameObject.FindIncludingInactive(path)!;

    /// <summary>
    /// Gives null when no set is visible and throws when two are, so every call also checks that
    /// the sets exclude each other. A set inside a hidden guide counts as not shown.
    /// </summary>
    private static string? ShownSet() => Sets.SingleOrDefault(set => Find($"{Guide}/{set}").ActiveInHierarchy);

    /// <summary>
    /// Level 0 is the first level and shows a set; levels 1, 5 and 9 show the hint, even after a
    /// pad press.
    /// </summary>
    [Theory]
    [InlineData(1, 0, Key.None, "Keyboard")]
    [InlineData(2, 0, Key.None, "Keyboard")]
    [InlineData(1, 0, Key.GamepadSouth, "Gamepad")]
    [InlineData(2, 0, Key.GamepadStart, "Gamepad")]
    [InlineData(2, 0, Key.Tab, "Keyboard")]
    [InlineData(1, 1, Key.None, null)]
    [InlineData(2, 5, Key.GamepadSouth, null)]
    [InlineData(1, 9, Key.None, null)]
    public void The_first_level_shows_the_set_of_the_device_in_use_and_the_others_keep_the_hint(int mode, int level, Key before, string? expected)
    {
        using var scene = Open(mode, level, before);
        scene.Test.Step();

        Assert.Equal(level, GameManager._Instance!.LevelNumber);
        Assert.True(Find("Canvas/Instructions Panel").ActiveInHierarchy);
        Assert.Equal(expected, ShownSet());
        Assert.Equal(expected is not null, Find(Guide).ActiveInHierarchy);
        Assert.Equal(expected is null, Find(Card + "/Hint").ActiveInHierarchy);
        var size = ((RectTransform)Find(Card).Transform).SizeDelta;
        // The card grows from 600 by 380 to 680 by 460 to make room for the guide.
        Assert.Equal(expected is null ? new Vector2(600, 380) : new Vector2(680, 460), size);
    }

    [Fact]
    public void The_set_follows_the_player_to_another_device_while_the_card_is_up()
    {
        using var scene = Open(1, 0);
        var input = scene.Test.Engine.Input;
        var ui = scene.Test.Engine.Ui;
        scene.Test.Step();
        Assert.Equal("Keyboard", ShownSet());

        input.Press(Key.GamepadNorth);
        scene.Test.Step();
        Assert.Equal("Gamepad", ShownSet());

        ui.PointerMove(new Vector2(640, 360));
        // The second move differs from the first by 10 units, so there is real movement wherever
        // the pointer was before.
        ui.PointerMove(new Vector2(650, 360));
        scene.Test.Step();
        Assert.Equal("Pointer", ShownSet());

        // A frame without input changes nothing; a key brings the keys back.
        scene.Test.Step();
        Assert.Equal("Pointer", ShownSet());
        input.Press(Key.W);
        scene.Test.Step();
        Assert.Equal("Keyboard", ShownSet());
        Assert.Equal(InputDevice.Keyboard, Find(Card).GetComponent<ControlsGuide>()!.Shown);
    }

    [Fact]
    public void The_keycaps_name_the_keys_of_their_actions_side_by_side_without_overlap()
    {
        using var scene = Open(1, 0);
        scene.Test.Step();

        (string Row, string[] Names)[] rows =
        [
            ("Cell 1/Move Keys", ["W", "A", "S", "D"]),
            ("Cell 3/Run Key", ["Left Shift"]),
            ("Cell 4/Door Key", ["E"]),
            ("Cell 5/Camera Keys", ["J", "L", "I", "K"]),
            ("Cell 6/Pause Key", ["Esc"]),
        ];
        foreach (var (row, names) in rows)
        {
            var caps = Find($"{Guide}/Keyboard/{row}").Transform;
            Assert.Equal(names.Length, caps.ChildCount);
            // Starts below any position, so the first cap always passes the overlap check.
            float right = float.NegativeInfinity;
            for (int i = 0; i < names.Length; i++)
            {
                var cap = (RectTransform)caps.GetChild(i);
                Assert.Equal(names[i], cap.GameObject.GetComponentInChildren<Text>()!.Value);
                Assert.True(cap.AnchoredPosition.X > right, $"{row}: cap {i + 1} overlaps the one before it.");
                // Position plus width is the cap's right edge, and the next cap must start beyond
                // it: a cap at 0 that is 40 wide needs the next one past 40.
                right = cap.AnchoredPosition.X + cap.SizeDelta.X;
                // Allows 10 units a character, so "Left Shift" with its 10 characters needs a cap
                // at least 100 wide.
                Assert.True(cap.SizeDelta.X >= 10f * names[i].Length, $"{row}: \"{names[i]}\" does not fit its cap.");
            }
            // The caps stay within the glyph's room, left of the label.
            Assert.True(right <= ((RectTransform)caps).SizeDelta.X, $"{row} runs into its label.");
        }
    }

    [Fact]
    public void The_keycaps_name_the_keys_as_bound_in_the_settings()
    {
        // Bound in the menu, before the level's scene is built.
        using var scene = new GamePlayScene(() =>
        {
            MainMenu.instance = new MainMenu { Number = 1 };
            PlayerPrefs.SetInt(Constants.SavedLevel, 0);
            var bindings = GameEngine.Current.Input.Bindings;
            // A refused binding would leave the default key on the cap, so the outcome is checked
            // here, where the cause is plain.
            Assert.Equal(BindOutcome.Bound, bindings.TryBind(GameAction.MoveUp, Key.Z, out _));
            Assert.Equal(BindOutcome.Bound, bindings.TryBind(GameAction.Interact, Key.Q, out _));
        });
        scene.Test.Step();

        var moveKeys = Find($"{Guide}/Keyboard/Cell 1/Move Keys").Transform;
        // The first cap belongs to moving up, W by default, so it must now read Z; the door's E
        // likewise becomes Q.
        Assert.Equal("Z", moveKeys.GetChild(0).GameObject.GetComponentInChildren<Text>()!.Value);
        var doorKey = Find($"{Guide}/Keyboard/Cell 4/Door Key").Transform;
        Assert.Equal("Q", doorKey.GetChild(0).GameObject.GetComponentInChildren<Text>()!.Value);
    }
}
