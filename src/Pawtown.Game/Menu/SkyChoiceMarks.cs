using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;

namespace Pawtown.Game.Menu;

/// <summary>
/// Marks the sky button of the sky chosen, as the gameplay scene will put it up: the stored
/// choice, day when none is stored. It follows the store, so a choice made on the panel moves the
/// mark at once, whichever control made it. A stored value that is neither day nor night marks
/// neither, as neither is what a level shows then.
/// </summary>
public sealed class SkyChoiceMarks : Behaviour
{
    public GameObject? dayMark;

    public GameObject? nightMark;

    private int? _shown;

    protected override void OnEnable()
    {
        _shown = null;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        int chosen = PlayerPrefs.GetInt(SkyboxSelector.PreferenceKey, 0);
        if (chosen == _shown)
            return;
        _shown = chosen;
        dayMark?.SetActive(chosen == 0);
        nightMark?.SetActive(chosen == 1);
    }
}
