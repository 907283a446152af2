/*
 * Loads the shipped content into a test engine and drives the main menu: its panels by keyboard
 * and pad, the level grid's locks, stars and pulse, and the wording of the controls and
 * accessibility cards. Menu builds the engine, after which each test loads the MainMenu scene and
 * steps it before looking anything up. FocusOn and Tap work the focus as a player would; the tests
 * that need no navigation switch panels active directly. Settings and language change while the
 * menu is up, and a frame runs before the result is checked.
 */
using System.Numerics;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Localization;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Ui;
using Pawtown.Game.Access;
using Pawtown.Game.Audio;
using Pawtown.Game.Tests.Doubles;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Tests.Access;

/// <summary>The shipped main menu: the accessibility panel worked by keys and pad alone, and the level card's cues by shape and colour.</summary>
public sealed class AccessMenuTests
{
    /// <summary>
    /// Start of a level button's path; a level number and a child follow, so Grid + "2/Lock" is the
    /// lock of the second level. These numbers start at 1, while the stored star keys start at 0.
    /// </summary>
    private const string Grid = "Canvas/LevelSelectionPanel/Card/DogLevelMode/Grid/Level";

    /// <summary>
    /// Registers the built-in icons, sounds and sky before the content is loaded, so that they are
    /// there for content that refers to them. The TestServices object is made only for what its
    /// constructor does. Throws if no content folder is found; the caller disposes the engine.
    /// </summary>
    private static TestEngine Menu()
    {
        _ = new TestServices();
        var test = new TestEngine();
        GameIcons.Register(test.Engine.Assets);
        GameSounds.Register(test.Engine.Assets);
        SkyMaterial.RegisterBuiltIns(test.Engine.Assets);
        ContentLibrary.Load(test.Engine, ContentLibrary.FindRoot() ?? throw new InvalidOperationException("content folder not found"));
        return test;
    }

    /// <summary>
    /// One frame runs with the key down and another after its release, so the next press of the
    /// same key counts as a new one.
    /// </summary>
    private static void Tap(TestEngine test, Key key)
    {
        test.Engine.Input.Press(key);
        test.Step();
        test.Engine.Input.Release(key);
        test.Step();
    }

    /// <summary>Moves the focus with <paramref name="key"/> until it rests on the control, at most 30 presses.</summary>
    private static void FocusOn(TestEngine test, string path, Key key)
    {
        // The focus is compared before each press, so no key is sent once the control is reached,
        // and none at all if the focus starts there.
        var target = GameObject.Find(path)!.GetComponent<Selectable>()!;
        for (int i = 0; i < 30 && test.Engine.Ui.Focused != target; i++)
            Tap(test, key);
        Assert.True(test.Engine.Ui.Focused == target, $"{key} never reaches {path}; the focus is on {test.Engine.Ui.Focused?.Transform.Path}");
        Assert.True(test.Engine.Ui.FocusVisible);
    }

    [Fact]
    public void The_accessibility_panel_is_opened_and_worked_with_the_keyboard_and_the_pad_alone_and_each_pick_applies_at_once()
    {
        using var test = Menu();
        test.Engine.Scenes.LoadNow("MainMenu");
        test.Steps(3);

        FocusOn(test, "Canvas/Icons/Settings", Key.Tab);
        Tap(test, Key.Enter);
        // These 20 frames let the settings panel come up before the focus is moved into it; the
        // waits after the later panel changes serve the same end.
        test.Steps(20);
        FocusOn(test, "Canvas/SettingsPanel/Card/Accessibility", Key.Tab);
        Tap(test, Key.Enter);
        test.Steps(20);
        Assert.True(GameObject.Find("Canvas/AccessPanel")!.ActiveInHierarchy);

        FocusOn(test, "Canvas/AccessPanel/Card/Size150", Key.Tab);
        Tap(test, Key.Space);
        // The store keeps the size as a whole percentage and the interface as a factor: 150
        // against 1.5.
        Assert.Equal(1.5f, test.Engine.Ui.TextScale);
        Assert.Equal(150, PlayerPrefs.GetInt(AccessSettings.TextSizeKey));
        Assert.True(GameObject.Find("Canvas/AccessPanel/Card/Size150/Selected")!.ActiveSelf);
        Assert.False(GameObject.FindIncludingInactive("Canvas/AccessPanel/Card/Size100/Selected")!.ActiveSelf);

        // The pad: down the rows to the captions switch, and its press button.
        FocusOn(test, "Canvas/AccessPanel/Card/Captions/Switch", Key.GamepadDpadDown);
        Tap(test, Key.GamepadSouth);
        Assert.True(AccessSettings.Captions);
        Assert.True(GameObject.Find("Canvas/AccessPanel/Card/Captions/Switch/On")!.ActiveSelf);
        Assert.Equal("On", GameObject.Find("Canvas/AccessPanel/Card/Captions/State")!.GetComponent<Text>()!.Value);
        Tap(test, Key.GamepadSouth);
        Assert.False(AccessSettings.Captions);
        Assert.Equal("Off", GameObject.Find("Canvas/AccessPanel/Card/Captions/State")!.GetComponent<Text>()!.Value);

        // The pad's back button closes the panel, back on the settings card.
        Tap(test, Key.GamepadEast);
        test.Steps(20);
        Assert.False(GameObject.FindIncludingInactive("Canvas/AccessPanel")!.ActiveSelf);
        Assert.True(GameObject.Find("Canvas/SettingsPanel")!.ActiveInHierarchy);
    }

    [Fact]
    public void Locked_levels_wear_a_lock_missing_stars_are_hollow_and_the_safe_colours_darken_the_lock_and_edge_the_stars_at_once()
    {
        using var test = Menu();
        // Two stars are stored for the first level, index 0, which gives two filled stars and one
        // missing. They are written before the scene loads, so the menu finds them when it starts.
        PlayerPrefs.SetInt("BestStars.Dog.0", 2);
        test.Engine.Scenes.LoadNow("MainMenu");
        test.Step();
        // The panel and the mode object inside it must both be active, since an object is active
        // in the hierarchy only if its parents are too.
        GameObject.FindIncludingInactive("Canvas/LevelSelectionPanel")!.SetActive(true);
        GameObject.FindIncludingInactive("Canvas/LevelSelectionPanel/Card/DogLevelMode")!.SetActive(true);
        test.Step();
        var row = GameObject.Find(Grid + "1/Stars")!.GetComponent<StarRow>()!;
        var lockTile = GameObject.Find(Grid + "2/Lock")!.GetComponent<Image>()!;
        var lockFace = GameObject.Find(Grid + "2/Lock/Face")!.GetComponent<Image>()!;
        Assert.True(GameObject.Find(Grid + "2/Lock/Badge/Icon")!.ActiveInHierarchy);
        Assert.False(GameObject.FindIncludingInactive(Grid + "1/Lock")!.ActiveSelf);
        // A missing star is painted in the button's own face colour, so only its outline stands
        // out and the star looks hollow.
        var buttonFace = Color.FromHex("#2EB5A5");

        Assert.Equal([row.FilledColor, row.FilledColor, buttonFace], row.Stars.Select(s => s!.Color).ToArray());
        Assert.Equal([Color.FromHex("#E0A800"), Color.FromHex("#E0A800"), Color.FromHex("#176F66")], row.Outlines.Select(s => s!.Color).ToArray());
        Assert.Equal(Color.FromHex("#9AA1A9"), lockFace.Color);

        AccessSettings.Set(AccessSettings.ColourSafeKey, true);
        test.Step();
        // The safe colours change the lock's face and the outlines of the two earned stars. The
        // third outline and the fill of the missing star must stay as they were.
        Assert.Equal(Color.FromHex("#33383D"), lockTile.Color);
        Assert.Equal(Color.FromHex("#4A5057"), lockFace.Color);
        Assert.Equal([row.SafeFilledOutline, row.SafeFilledOutline, Color.FromHex("#176F66")], row.Outlines.Select(s => s!.Color).ToArray());
        Assert.Equal(buttonFace, row.Stars[2]!.Color);

        AccessSettings.Set(AccessSettings.ColourSafeKey, false);
        test.Step();
        Assert.Equal(Color.FromHex("#9AA1A9"), lockFace.Color);
        Assert.Equal(Color.FromHex("#E0A800"), row.Outlines[0]!.Color);
    }

    [Fact]
    public void With_reduced_motion_the_current_level_keeps_its_highlight_ring_but_stops_pulsing_and_pulses_again_once_it_is_off()
    {
        using var test = Menu();
        test.Engine.Scenes.LoadNow("MainMenu");
        test.Step();
        GameObject.FindIncludingInactive("Canvas/LevelSelectionPanel")!.SetActive(true);
        GameObject.FindIncludingInactive("Canvas/LevelSelectionPanel/Card/DogLevelMode")!.SetActive(true);
        EngineObject.FindObjectOfType<Pawtown.Game.Menu.MainMenu>()!.HighLightLevel();
        var button = GameObject.Find(Grid + "1")!.Transform;
        var ring = GameObject.Find(Grid + "1/Highlight")!;
        // Samples the button's scale over 20 frames; the difference between the largest and the
        // smallest value tells a pulse from a fixed scale.
        float[] Scales()
        {
            var scales = new float[20];
            for (int i = 0; i < scales.Length; i++)
            {
                test.Step();
                scales[i] = button.LocalScale.X;
            }
            return scales;
        }

        var pulsing = Scales();
        Assert.True(pulsing.Max() - pulsing.Min() > 0.005f, $"the current level does not pulse: {string.Join(", ", pulsing)}");

        AccessSettings.Set(AccessSettings.ReducedMotionKey, true);
        // One frame lets the button drop back to its resting size, since the samples after it must
        // equal 1 exactly and not merely be steady.
        test.Step();
        Assert.All(Scales(), scale => Assert.Equal(1f, scale));
        Assert.True(ring.ActiveInHierarchy, "the highlight ring went with the pulse");
        // No other level took the pulse over.
        Assert.All(Enumerable.Range(2, 9), n => Assert.Equal(Vector3.One, GameObject.Find(Grid + n)!.Transform.LocalScale));

        AccessSettings.Set(AccessSettings.ReducedMotionKey, false);
        var again = Scales();
        Assert.True(again.Max() - again.Min() > 0.005f, "the pulse does not come back");
    }

    [Fact]
    public void The_controls_card_names_the_run_key_as_a_switch_while_tap_to_run_is_on()
    {
        using var test = Menu();
        test.Engine.Scenes.LoadNow("MainMenu");
        test.Step();
        GameObject.FindIncludingInactive("Canvas/ControlsPanel")!.SetActive(true);
        test.Step();
        var name = GameObject.Find("Canvas/ControlsPanel/Card/Run/Name")!.GetComponent<Text>()!;
        Assert.Equal("Run", name.Value);

        // The card is already open, so the name has to change in place and not just when the panel
        // is next opened.
        AccessSettings.Set(AccessSettings.ToggleRunKey, true);
        test.Step();
        Assert.Equal("Run on/off", name.Value);
        AccessSettings.Set(AccessSettings.ToggleRunKey, false);
        test.Step();
        Assert.Equal("Run", name.Value);
    }

    [Fact]
    public void The_accessibility_panel_reads_in_the_language_picked_and_its_switch_states_follow_both_the_switch_and_the_language()
    {
        using var test = Menu();
        test.Engine.Scenes.LoadNow("MainMenu");
        test.Step();
        GameObject.FindIncludingInactive("Canvas/AccessPanel")!.SetActive(true);
        test.Step();
        static string Read(string path) => GameObject.Find("Canvas/AccessPanel/Card/" + path)!.GetComponent<Text>()!.Value;
        Assert.Equal("Accessibility", Read("Title"));
        Assert.Equal("100 %", Read("Size100/Label"));
        Assert.Equal("Off", Read("Captions/State"));

        test.Engine.Strings.Use(Languages.Spanish);
        test.Step();
        Assert.Equal("Accesibilidad", Read("Title"));
        Assert.Equal("Subtítulos", Read("Captions/Label"));
        Assert.Equal("No", Read("Captions/State"));
        // Flips the captions alone, with Spanish already up: their state goes from No to Sí while
        // reduced motion stays at No.
        GameObject.Find("Canvas/AccessPanel")!.GetComponent<AccessPanel>()!.Flip(AccessSettings.CaptionsKey);
        test.Step();
        Assert.Equal("Sí", Read("Captions/State"));
        Assert.Equal("No", Read("ReducedMotion/State"));

        // A switch already on keeps its state and changes its word.
        test.Engine.Strings.Use(Languages.PortugueseBrazil);
        test.Step();
        Assert.Equal("Sim", Read("Captions/State"));
        // The size labels are translated too: English puts a space before the percent sign,
        // Brazilian Portuguese does not.
        Assert.Equal("150%", Read("Size150/Label"));
        Assert.Equal("Voltar", Read("Back/Label"));
    }
}
