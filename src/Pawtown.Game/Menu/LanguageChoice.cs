using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Localization;
using Pawtown.Engine.Ui;

namespace Pawtown.Game.Menu;

/// <summary>
/// The language row of the settings panel: two arrows step through the languages the game speaks,
/// the pick applies to every text at once and is kept (<see cref="PlayerSettings.PickLanguage"/>).
/// The label shows each language by its own name, so a player finds theirs in any language.
/// </summary>
public sealed class LanguageChoice : Behaviour
{
    /// <summary>Shows the current language's name.</summary>
    public Text? NameLabel;

    private Language? _shown;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    public void Next() => Step(1);

    public void Previous() => Step(-1);

    /// <summary>Picks a language by its tag ("fr"); a tag the game does not speak changes nothing.</summary>
    public void Pick(string code)
    {
        if (Languages.Find(code) is { } language)
            PlayerSettings.PickLanguage(language);
        Refresh();
    }

    private void Step(int by)
    {
        var all = Languages.All;
        int at = 0;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] == GameEngine.Current.Strings.Current)
                at = i;
        }
        PlayerSettings.PickLanguage(all[((at + by) % all.Count + all.Count) % all.Count]);
        Refresh();
    }

    private void Refresh()
    {
        var current = GameEngine.Current.Strings.Current;
        if (current == _shown)
            return;
        _shown = current;
        if (NameLabel is not null)
            NameLabel.Value = current.Name;
    }
}
