using Pawtown.Engine.Audio;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Ui;
using Pawtown.Game.Audio;
using Pawtown.Game.Controls;
using Pawtown.Game.Tests.Doubles;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Tests.Menu;

/// <summary>The shipped main menu scene, loaded as the program loads it, with clicks and keys that land through the same paths a player's do.</summary>
public sealed class ShippedMenu : IDisposable
{
    private static string Root => ContentLibrary.FindRoot() ?? throw new InvalidOperationException("content folder not found");

    public ShippedMenu(PreferenceStore? prefs = null)
    {
        _ = new TestServices();
        Test = new TestEngine(prefs: prefs);
        GameIcons.Register(Test.Engine.Assets);
        GameSounds.Register(Test.Engine.Assets);
        SkyMaterial.RegisterBuiltIns(Test.Engine.Assets);
        ContentLibrary.Load(Test.Engine, Root);
        Test.Engine.Scenes.LoadNow("MainMenu");
        Test.Step();
    }

    public TestEngine Test { get; }

    public UiSystem Ui => Test.Engine.Ui;

    public static GameObject Object(string path) =>
        GameObject.FindIncludingInactive(path) ?? throw new InvalidOperationException($"no object '{path}'");

    public static bool Active(string path) => Object(path).ActiveInHierarchy;

    public static string TextOf(string path) => Object(path).GetComponent<Text>()!.Value;

    /// <summary>The key label of an action's row on the controls panel.</summary>
    public static string KeyShown(GameAction action) => TextOf($"Canvas/ControlsPanel/Card/{action}/Key/Label");

    public static string Message => TextOf("Canvas/ControlsPanel/Card/Message");

    /// <summary>Clicks the control and lets the panels it opens finish their intro.</summary>
    public void Click(string path)
    {
        Assert.True(Test.ClickAndStep(path), $"'{path}' cannot be clicked now.");
    }

    public void OpenControls()
    {
        Click("Canvas/Icons/Settings");
        Click("Canvas/SettingsPanel/Card/Controls");
    }

    /// <summary>A quick tap: pressed one frame, released the next.</summary>
    public void Tap(Key key)
    {
        Test.Engine.Input.Press(key);
        Test.Step();
        Test.Engine.Input.Release(key);
        Test.Step();
    }

    public void Dispose() => Test.Dispose();
}
