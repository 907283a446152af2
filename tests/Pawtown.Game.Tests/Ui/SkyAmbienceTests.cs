/*
 * Checks which garden loop or song is started, stopped and playing as the sky changes, in the menu
 * and in a level. The tests combine two views: the AudioSource state on the Ambience object, and
 * the requests drained through HeardSounds. Each drain empties the queue, so a later one reports
 * only what was asked for since, and the order of the Take calls is part of each test.
 */
using Pawtown.Engine.Audio;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;
using Pawtown.Game.Audio;
using Pawtown.Game.Menu;
using Pawtown.Game.Tests.Doubles;
using Pawtown.Game.Tests.Game;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Tests.Ui;

/// <summary>The garden's sound follows the sky: birds by day, crickets by night, in the shipped menu and gameplay scenes.</summary>
public sealed class SkyAmbienceTests
{
    private static string Root => ContentLibrary.FindRoot() ?? throw new InvalidOperationException("content folder not found");

    private static TestEngine OpenMenu()
    {
        _ = new TestServices();
        var test = new TestEngine();
        GameIcons.Register(test.Engine.Assets);
        GameSounds.Register(test.Engine.Assets);
        SkyMaterial.RegisterBuiltIns(test.Engine.Assets);
        ContentLibrary.Load(test.Engine, Root);
        test.Engine.Scenes.LoadNow("MainMenu");
        return test;
    }

    /// <summary>
    /// Birds and crickets are told apart only by component order on the Ambience object, so
    /// reordering its audio sources in the scene swaps these two properties.
    /// </summary>
    private static AudioSource Birds => GameObject.Find("Ambience")!.GetComponents<AudioSource>()[0];

    private static AudioSource Crickets => GameObject.Find("Ambience")!.GetComponents<AudioSource>()[1];

    [Fact]
    public void In_the_menu_the_sky_chosen_in_the_settings_changes_the_garden_sound_at_once()
    {
        using var test = OpenMenu();
        test.Step();
        // Click sounds share the queue and are filtered out, leaving exactly one birdsong start.
        Assert.Equal([GameSounds.Birdsong], HeardSounds.Started(HeardSounds.Take(test)).Where(c => c != GameSounds.Click));
        Assert.True(Birds.IsPlaying);

        EngineObject.FindObjectOfType<SkyboxSelector>()!.SelectNight();
        test.Step();
        Assert.False(Birds.IsPlaying);
        Assert.True(Crickets.IsPlaying);
        Assert.True(Crickets.Loop);
        var night = HeardSounds.Take(test);
        Assert.Contains(night, h => h is { Kind: AudioRequestKind.Stop, Clip: GameSounds.Birdsong });
        Assert.Contains(night, h => h is { Kind: AudioRequestKind.Play, Clip: GameSounds.Crickets });

        // The loop goes on by itself: nothing more is asked for while the night lasts.
        test.RunFor(6);
        Assert.Empty(HeardSounds.Started(HeardSounds.Take(test)));

        EngineObject.FindObjectOfType<SkyboxSelector>()!.SelectDay();
        test.Step();
        Assert.False(Crickets.IsPlaying);
        Assert.True(Birds.IsPlaying);
    }

    [Fact]
    public void By_day_the_birds_sing_again_after_each_pause_in_real_time_even_with_the_game_frozen()
    {
        using var test = OpenMenu();
        test.Step();
        // Discards the first song's start, so the count below covers repeats only.
        HeardSounds.Take(test);
        Time.TimeScale = 0f;
        // One song plus a four second pause separates two starts.
        float cycle = Birds.Clip!.Length + 4f;

        // With the first start near time 0, repeats fall at one and two cycles; the next, at three
        // cycles, lies 0.1 seconds beyond the run, so exactly two are heard.
        test.RunFor((cycle * 3) - 0.1);

        Assert.Equal(2, HeardSounds.Started(HeardSounds.Take(test)).Count(c => c == GameSounds.Birdsong));
    }

    /// <summary>
    /// Null leaves the preference unset, which must give the same day sky as a saved 0; 1 gives the
    /// night.
    /// </summary>
    [Theory]
    [InlineData(null, GameSounds.Birdsong, SkyKind.Day)]
    [InlineData(0, GameSounds.Birdsong, SkyKind.Day)]
    [InlineData(1, GameSounds.Crickets, SkyKind.Night)]
    public void A_level_starts_under_the_sky_the_player_chose_with_its_garden_sound(int? saved, string sound, SkyKind sky)
    {
        using var scene = new GamePlayScene(() =>
        {
            if (saved is { } value)
                PlayerPrefs.SetInt("SkyboxPreference", value);
        });

        Assert.Equal(sky, RenderSettings.Skybox!.Kind);
        var started = HeardSounds.Started(HeardSounds.Take(scene.Test));
        Assert.Contains(sound, started);
        Assert.DoesNotContain(sound == GameSounds.Birdsong ? GameSounds.Crickets : GameSounds.Birdsong, started);
    }
}
