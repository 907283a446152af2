using Pawtown.Engine;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Ui;
using Pawtown.Game.Access;
using Pawtown.Game.Controls;
using Pawtown.Game.Texts;

namespace Pawtown.Game.Ui;

/// <summary>
/// Writes the movement keys into a hint as they are bound now, so a player who moved them in the
/// settings does not read "WASD" on a card. Single letters are run together ("WASD"), longer key
/// names are listed ("Up, Left, Down, Right"). While running is a switch (the player's setting)
/// it reads <see cref="TapTemplate"/> instead, and it follows a change of that setting at once.
/// </summary>
public sealed class MoveKeysHint : Behaviour
{
    /// <summary>The key of the hint in the tables, whose text has "{keys}" where the four movement keys go.</summary>
    [TextKey]
    public string Template = "Play.MoveKeys";

    /// <summary>The key of the hint while running is a switch, with "{keys}" as in <see cref="Template"/>.</summary>
    [TextKey]
    public string TapTemplate = AccessTexts.MoveKeysTapToRun;

    private int _shownTexts;
    private bool _shownTap;

    protected override void OnEnable() => Write();

    /// <summary>The language or the run setting may change under the card: the hint follows.</summary>
    protected override void Update()
    {
        if (GameText.Version != _shownTexts || AccessSettings.ToggleRun != _shownTap)
            Write();
    }

    private void Write()
    {
        _shownTexts = GameText.Version;
        _shownTap = AccessSettings.ToggleRun;
        if (GetComponent<Text>() is { } text)
            text.Value = GameText.Resolve(_shownTap ? TapTemplate : Template).Replace("{keys}", Keys(GameEngine.Current.Input.Bindings), StringComparison.Ordinal);
    }

    internal static string Keys(KeyBindings bindings)
    {
        string[] labels =
        [
            KeyLabel.Of(bindings.KeyOf(GameAction.MoveUp)),
            KeyLabel.Of(bindings.KeyOf(GameAction.MoveLeft)),
            KeyLabel.Of(bindings.KeyOf(GameAction.MoveDown)),
            KeyLabel.Of(bindings.KeyOf(GameAction.MoveRight)),
        ];
        return labels.All(l => l.Length == 1) ? string.Concat(labels) : string.Join(", ", labels);
    }
}
