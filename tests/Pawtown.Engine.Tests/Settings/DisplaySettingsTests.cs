/*
 * Checks quality, sky, cursor, sleep and screen settings, which game code reaches through static
 * classes while the engine holds the values. Tests using those classes build a TestEngine first,
 * then write on one side and read on the other, or load scenes and look at what the settings
 * became. The built-in skies need only an asset library.
 */
using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Core;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Settings;

namespace Pawtown.Engine.Tests.Settings;

public sealed class DisplaySettingsTests
{
    [Fact]
    public void Quality_starts_at_the_default_level_and_is_set_within_1_to_3()
    {
        using var test = new TestEngine();
        Assert.Equal(DisplaySettings.DefaultQualityLevel, QualitySettings.GetQualityLevel());
        Assert.Equal(["Low", "Medium", "High"], QualitySettings.Names);

        var changes = new List<int>();
        test.Engine.Display.QualityChanged += changes.Add;
        QualitySettings.SetQualityLevel(1);
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal("Low", QualitySettings.CurrentName);
        QualitySettings.SetQualityLevel(3);
        QualitySettings.SetQualityLevel(3);
        // Clamped to 3, the level already set, so like the repeated 3 it raises no event. The 0
        // below becomes 1, a real change, which gives 1, 3, 1.
        QualitySettings.SetQualityLevel(7);
        Assert.Equal(3, QualitySettings.GetQualityLevel());
        QualitySettings.SetQualityLevel(0);
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal([1, 3, 1], changes);
    }

    [Fact]
    public void A_sky_set_in_one_scene_stays_with_it_and_the_next_scene_starts_with_its_own_or_the_default()
    {
        // One shared instance, so Assert.Same can tell this very sky from another night sky.
        var night = SkyMaterial.CreateNight();
        var scenes = new CodeSceneSource()
            .Add("MainMenu", () => _ = new GameObject("Menu"))
            .Add("GamePlay", () => _ = new GameObject("Level"))
            .Add("Night", () => new GameObject("Sky").AddComponent(new SceneSky { Skybox = night }));
        using var test = new TestEngine(scenes);
        test.Engine.Scenes.LoadNow("MainMenu");
        Assert.Equal(SkyKind.Day, RenderSettings.Skybox!.Kind);

        // Belongs to the active "MainMenu" only: "GamePlay" has no SceneSky and comes up with the
        // default day sky.
        RenderSettings.Skybox = night;
        Assert.Same(night, RenderSettings.Skybox);

        test.Engine.Scenes.LoadNow("GamePlay");
        Assert.Equal(SkyKind.Day, RenderSettings.Skybox!.Kind);

        // The scene's own SceneSky has taken effect by the time LoadNow returns, without a frame
        // being stepped.
        test.Engine.Scenes.LoadNow("Night");
        Assert.Same(night, RenderSettings.Skybox);
    }

    [Fact]
    public void Built_in_skies_are_registered_by_name()
    {
        var assets = new AssetLibrary();
        SkyMaterial.RegisterBuiltIns(assets);
        Assert.Equal(SkyKind.Day, assets.Get<SkyMaterial>(SkyMaterial.DayName)!.Kind);
        Assert.Equal(SkyKind.Night, assets.Get<SkyMaterial>(SkyMaterial.NightName)!.Kind);
    }

    [Fact]
    public void Cursor_sleep_and_screen_size_are_stored_for_the_host()
    {
        using var test = new TestEngine();
        Assert.True(Cursor.Visible);
        Assert.Equal(SleepTimeout.SystemSetting, Screen.SleepTimeout);
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));

        Cursor.Visible = false;
        Cursor.LockState = CursorLockMode.Locked;
        Screen.SleepTimeout = SleepTimeout.NeverSleep;
        // Goes the opposite way to the settings above: the size is given to the engine's UI and
        // read back through Screen.
        test.Engine.Ui.SetScreenSize(1920, 1080);

        Assert.False(test.Engine.Display.CursorVisible);
        Assert.Equal(CursorLockMode.Locked, test.Engine.Display.CursorLock);
        Assert.Equal(SleepTimeout.NeverSleep, test.Engine.Display.SleepTimeout);
        Assert.Equal((1920, 1080), (Screen.Width, Screen.Height));
    }
}
