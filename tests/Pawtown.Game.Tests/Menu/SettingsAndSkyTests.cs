/*
 * Drives the menu's volume slider, sound buttons and sky selector through a MenuRig, then reads
 * the outcome from engine-wide state: AudioListener.Volume, RenderSettings.Skybox and PlayerPrefs.
 * The sky theories share one order: store a preference, load a scene, note the sky it came with,
 * step one frame and compare. The last test goes through the selector instead and uses a
 * preference store on disk, so it can check that the choice is saved as well as shown.
 */
using Pawtown.Engine.Audio;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Ui;
using Pawtown.Game.Menu;

namespace Pawtown.Game.Tests.Menu;

/// <summary>The settings panel's volume controls and the day or night sky.</summary>
public sealed class SettingsAndSkyTests
{
    [Fact]
    public void The_slider_sets_the_volume_and_a_sound_button_later_wins_without_moving_the_slider()
    {
        using var rig = new MenuRig();
        rig.OpenMenu();
        var slider = MenuRig.Object("Canvas/Settings/Volume").GetComponent<Slider>()!;
        var settings = MenuRig.Object("SettingsLogic").GetComponent<Settings>()!;

        slider.Value = 0.3f;
        Assert.Equal(0.3f, AudioListener.Volume);
        settings.soundON();

        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(0.3f, slider.Value);
        Assert.True(MenuRig.Active("Canvas/Settings/SoundOn"));
        Assert.False(MenuRig.Active("Canvas/Settings/SoundOff"));
        settings.soundOff();
        Assert.Equal(0f, AudioListener.Volume);
        Assert.False(MenuRig.Active("Canvas/Settings/SoundOn"));
        Assert.True(MenuRig.Active("Canvas/Settings/SoundOff"));
        // The volume lasts for the process only: the first run's 1.0 is all that is stored.
        Assert.Equal(1f, PlayerPrefs.GetFloat("Volume"));
    }

    // A stored choice is applied when a scene starts only in the gameplay scene.
    [Theory]
    [InlineData("GamePlay", null, "DaySky")]
    [InlineData("GamePlay", 0, "DaySky")]
    [InlineData("GamePlay", 1, "NightSky")]
    [InlineData("Elsewhere", 1, null)]
    [InlineData("Elsewhere", 0, null)]
    public void The_saved_sky_is_applied_at_start_only_in_GamePlay(string scene, int? saved, string? sky)
    {
        using var rig = new MenuRig();
        // A null row writes no key, so it stands for a player who has never chosen; GamePlay must
        // then show DaySky, as it does for a stored 0.
        if (saved is { } value)
            PlayerPrefs.SetInt("SkyboxPreference", value);

        rig.Test.Engine.Scenes.LoadNow(scene);
        // Read after the load but before the first frame, so it holds the sky the scene came with.
        // The Elsewhere rows need this same instance to be there after the step.
        var before = RenderSettings.Skybox;
        rig.Test.Step();

        if (sky is null)
            Assert.Same(before, RenderSettings.Skybox);
        else
            Assert.Equal(sky, RenderSettings.Skybox!.Name);
        Assert.False(rig.Test.Captured.ContainsPart("Invalid skybox selection"));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_stored_value_other_than_0_or_1_warns_at_gameplay_start_and_keeps_the_scene_sky(int saved)
    {
        using var rig = new MenuRig();
        PlayerPrefs.SetInt("SkyboxPreference", saved);

        rig.Test.Engine.Scenes.LoadNow("GamePlay");
        var before = RenderSettings.Skybox;
        rig.Test.Step();

        Assert.Same(before, RenderSettings.Skybox);
        // The single match on the exact text means that a warning repeated within the frame would
        // fail too.
        var warning = Assert.Single(rig.Test.Captured.Entries, e => e.Text == "Invalid skybox selection");
        Assert.Equal(Pawtown.Engine.Logging.LogLevel.Warning, warning.Level);
    }

    [Fact]
    public void Night_chosen_in_the_menu_is_written_out_at_once_and_shown_in_the_gameplay_scene()
    {
        var folder = Directory.CreateTempSubdirectory("pawtown-sky-").FullName;
        try
        {
            // Declared before the rig so that it is disposed after it; both are gone before the
            // finally block deletes the folder.
            using var prefs = PreferenceStore.Open(folder);
            using var rig = new MenuRig(prefs: prefs);
            rig.Test.Engine.Scenes.LoadNow("Elsewhere");
            rig.Test.Step();
            var selector = MenuRig.Object("Sky").GetComponent<SkyboxSelector>()!;

            selector.SelectNight();

            // Checked with no step in between, so the save has to happen inside SelectNight and
            // not on a later frame.
            Assert.True(prefs.IsSaved);
            Assert.Equal("NightSky", RenderSettings.Skybox!.Name);
            rig.Test.Engine.Scenes.LoadNow("GamePlay");
            rig.Test.Step();
            Assert.Equal("NightSky", RenderSettings.Skybox!.Name);
            // The selector is looked up again because the earlier one belongs to the Elsewhere
            // scene that was replaced.
            MenuRig.Object("Sky").GetComponent<SkyboxSelector>()!.SelectDay();
            Assert.Equal("DaySky", RenderSettings.Skybox!.Name);
            Assert.Equal(0, PlayerPrefs.GetInt("SkyboxPreference"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
