using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;

namespace Pawtown.Game.Access;

/// <summary>
/// A line that tells how the run control works: "Hold to run", or "Tap to run" while running is a
/// switch (<see cref="AccessSettings.ToggleRun"/>), or, on the controls card, the run key's name
/// (<see cref="wording"/>), following the setting at once.
/// </summary>
public sealed class RunHint : Behaviour
{
    /// <summary>The line; the text on this object when unset.</summary>
    public Text? label;

    public RunWording wording;

    protected override void Awake() => label ??= GetComponent<Text>();

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    /// <summary>
    /// Gives the label the wanted entry's key, so the label itself follows the language; the key is
    /// only set when it changes, as setting it makes the label look its text up again.
    /// </summary>
    private void Refresh()
    {
        if (label is null)
            return;
        bool tap = AccessSettings.ToggleRun;
        string wanted = wording == RunWording.KeyRow
            ? (tap ? AccessTexts.RunSwitchRow : AccessTexts.RunRow)
            : (tap ? AccessTexts.TapToRun : AccessTexts.HoldToRun);
        if (!label.ShowsKey || !string.Equals(label.Key, wanted, StringComparison.Ordinal))
            label.Key = wanted;
    }
}
