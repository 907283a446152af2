using System.Globalization;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;

namespace Pawtown.Game.Access;

/// <summary>
/// The accessibility panel of the settings: the text size as a three-way choice whose picked
/// button wears its mark, and one switch per on/off setting (<see cref="AccessSettings.Switches"/>,
/// in that order) whose lit face and "On"/"Off" (in the game's language) show its state. Every pick is stored and applies
/// at once. The marks follow the store, so a change made elsewhere (the exerciser) shows too.
/// </summary>
public sealed class AccessPanel : Behaviour, ICheckedFields
{
    /// <summary>The marks of the 100 %, 125 % and 150 % buttons, in that order.</summary>
    public GameObject?[] SizeMarks = [];

    /// <summary>The lit face of each switch, in <see cref="AccessSettings.Switches"/> order.</summary>
    public GameObject?[] SwitchMarks = [];

    /// <summary>The "On"/"Off" beside each switch, in the same order.</summary>
    public Text?[] SwitchStates = [];

    private int _shownSize = -1;
    private int _shownSwitches = -1;

    protected override void OnEnable()
    {
        _shownSize = -1;
        _shownSwitches = -1;
        Refresh();
    }

    protected override void Update() => Refresh();

    /// <summary>100, 125 or 150.</summary>
    public void PickTextSize(int percent)
    {
        AccessSettings.PickTextSize(percent);
        Refresh();
    }

    /// <summary>Switches the setting stored under <paramref name="key"/> (one of <see cref="AccessSettings.Switches"/>).</summary>
    public void Flip(string key)
    {
        AccessSettings.Set(key, !AccessSettings.IsOn(key));
        Refresh();
    }

    private void Refresh()
    {
        int size = AccessSettings.TextSize;
        if (size != _shownSize)
        {
            _shownSize = size;
            for (int i = 0; i < SizeMarks.Length; i++)
                SizeMarks[i]?.SetActive(i < AccessSettings.TextSizes.Count && AccessSettings.TextSizes[i] == size);
        }
        var switches = AccessSettings.Switches;
        int bits = 0;
        for (int i = 0; i < switches.Count; i++)
        {
            if (AccessSettings.IsOn(switches[i]))
                bits |= 1 << i;
        }
        if (bits == _shownSwitches)
            return;
        _shownSwitches = bits;
        for (int i = 0; i < switches.Count; i++)
        {
            bool on = (bits & (1 << i)) != 0;
            if (i < SwitchMarks.Length)
                SwitchMarks[i]?.SetActive(on);
            if (i < SwitchStates.Length && SwitchStates[i] is { } state)
                state.Key = on ? AccessTexts.On : AccessTexts.Off;
        }
    }

    /// <summary>One mark per text size and one face per switch: a shorter list would leave a choice that never shows.</summary>
    public IEnumerable<string> CheckFields()
    {
        if (SizeMarks.Length != AccessSettings.TextSizes.Count)
            yield return string.Create(CultureInfo.InvariantCulture, $"'{nameof(SizeMarks)}' has {SizeMarks.Length} mark(s) for {AccessSettings.TextSizes.Count} text sizes");
        if (SwitchMarks.Length != AccessSettings.Switches.Count)
            yield return string.Create(CultureInfo.InvariantCulture, $"'{nameof(SwitchMarks)}' has {SwitchMarks.Length} mark(s) for {AccessSettings.Switches.Count} switches ({string.Join(", ", AccessSettings.Switches)})");
    }
}
