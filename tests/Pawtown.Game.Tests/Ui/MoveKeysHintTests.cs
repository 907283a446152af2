/*
 * Loads a small inactive card, changes at most one movement binding, then activates the card and
 * compares the hint's text. The rebind has to come after the load and before the activation,
 * because the expected text is that of the bindings at the moment the card shows.
 */
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Ui;
using Pawtown.Game.Controls;

namespace Pawtown.Game.Tests.Ui;

/// <summary>The movement hint names the keys as bound when its card shows.</summary>
public sealed class MoveKeysHintTests
{
    private const string Yaml = """
        objects:
          - name: Card
            active: false
            rect: {}
            components:
              - Canvas
            children:
              - name: Hint
                rect: {}
                components:
                  - Text: { value: "Move with WASD." }
                  - MoveKeysHint: { Template: "Move with {keys}." }
        """;

    /// <summary>
    /// Names of one character are run together in the order up, left, down, right, so 1 for left
    /// gives W1SD; one longer name such as Left Ctrl puts commas between them all.
    /// </summary>
    [Theory]
    [InlineData(null, null, "Move with WASD.")]
    [InlineData(GameAction.MoveUp, Key.Z, "Move with ZASD.")]
    [InlineData(GameAction.MoveLeft, Key.Alpha1, "Move with W1SD.")]
    [InlineData(GameAction.MoveDown, Key.LeftControl, "Move with W, A, Left Ctrl, D.")]
    public void The_hint_shows_the_keys_bound_when_it_shows(GameAction? action, Key? key, string expected)
    {
        using var test = new TestEngine(YamlSceneSource.FromText("Card", Yaml));
        test.Engine.Scenes.LoadNow("Card");
        test.Step();
        if (action is { } which)
            Assert.Equal(BindOutcome.Bound, test.Engine.Input.Bindings.TryBind(which, key!.Value, out _));

        GameObject.FindIncludingInactive("Card")!.SetActive(true);

        Assert.Equal(expected, GameObject.FindIncludingInactive("Card/Hint")!.GetComponent<Text>()!.Value);
    }
}
