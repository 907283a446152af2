/*
 * Runs the shipped content in a headless engine to check the start-up path and the gameplay scene.
 * Both tests make the service doubles, then the engine, register the built-in assets and load the
 * content library, in that order, before opening a scene by name. One follows the splash into the
 * bootstrap and reads its loading text half way; the other stores a pet choice, opens the gameplay
 * scene and leaves through the pause panel.
 */
using Pawtown.Engine.Audio;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Ui;
using Pawtown.Game.Audio;
using Pawtown.Game.Loading;
using Pawtown.Game.Tests.Doubles;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Tests.Loading;

/// <summary>The shipped splash, bootstrap and gameplay scene, loaded headless as the program loads them.</summary>
public sealed class SceneFlowContentTests
{
    private static string Root => ContentLibrary.FindRoot() ?? throw new InvalidOperationException("content folder not found");

    [Fact]
    public void The_build_starts_at_the_splash_which_loads_the_bootstrap_whose_timed_screen_leads_to_the_main_menu()
    {
        _ = new TestServices();
        using var test = new TestEngine();
        GameIcons.Register(test.Engine.Assets);
        var library = ContentLibrary.Load(test.Engine, Root);
        // The game's scenes only; the demos open by name from the command line.
        Assert.Equal(["Splash", "TestAdsbyulo", "MainMenu", "GamePlay", "Vehicle Selection", "FreeRide"], library.Scenes.SceneNames);
        // These two exist in the library though the list above leaves them out, so Exists reaches
        // further than SceneNames.
        Assert.True(library.Scenes.Exists("Gallery"));
        Assert.True(library.Scenes.Exists("PropsDemo"));

        test.Engine.Scenes.LoadNow("Splash");
        var slider = GameObject.Find("Canvas/Progress")!.GetComponent<Slider>();
        Assert.Same(slider, Object<SplashLoading>().Slider);
        // Up to the frame before the load starts, so the loop below sees the very frame the bootstrap arrives in.
        test.RunFor(8);
        Assert.Equal("Splash", SceneManager.ActiveScene!.Name);
        // Ten seconds of real time bound the wait, so a load that never finishes fails the name
        // check below instead of hanging. The short sleep gives the load real time between the
        // frames.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (SceneManager.ActiveScene!.Name != "TestAdsbyulo" && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(1);
            test.Step();
        }
        Assert.Equal("TestAdsbyulo", SceneManager.ActiveScene!.Name);

        var screen = Object<LoadingTime>();
        Assert.Equal("MainMenu", screen.sceneName);
        Assert.Same(GameObject.Find("Canvas/Loading/Card/Track/Fill")!.GetComponent<Image>(), screen.loadingSlider);
        // The screen starts in the frame after the one that built the scene.
        test.RunFor(1.5 + TestEngine.Frame);
        Assert.Equal("Loading: 50%", screen.loadingText!.Value);
    }

    [Theory]
    [InlineData(0, "Player/Dog", "Player/Cat")]
    [InlineData(1, "Player/Cat", "Player/Dog")]
    public void The_gameplay_scene_shows_the_chosen_pet_and_home_from_the_pause_panel_opens_the_loading_bar_home(int animal, string shown, string hidden)
    {
        _ = new TestServices();
        using var test = new TestEngine();
        GameIcons.Register(test.Engine.Assets);
        GameSounds.Register(test.Engine.Assets);
        SkyMaterial.RegisterBuiltIns(test.Engine.Assets);
        ContentLibrary.Load(test.Engine, Root);
        // Stored before the scene loads, so that the choice is already there when the scene
        // starts: 0 is the dog, 1 the cat.
        PlayerPrefs.SetInt(Constants.SelectedAnimal, animal);

        test.Engine.Scenes.LoadNow("GamePlay");
        test.Step();

        Assert.True(GameObject.FindIncludingInactive(shown)!.ActiveSelf);
        Assert.False(GameObject.FindIncludingInactive(hidden)!.ActiveSelf);
        var loading = GameObject.FindIncludingInactive("Canvas/Loading Home")!;
        Assert.False(loading.ActiveSelf);
        // Pause comes first because Home is looked up with Find, which needs its panel active. No
        // frame runs after either click, so the loading bar has to open inside the handler itself.
        GameObject.Find("Canvas/Controls/Pause")!.GetComponent<Button>()!.OnClick.Invoke();
        GameObject.Find("Canvas/Pause Panel/Card/Home")!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(loading.ActiveSelf);
        Assert.Equal("MainMenu", loading.GetComponent<SceneLoaderWithLoadingBar>()!.SceneName);
        Assert.Equal("GamePlay", GameObject.FindIncludingInactive("Canvas/Loading")!.GetComponent<LoadingManager>()!.sceneName);
    }

    /// <summary>
    /// Throws with the type's name, so a component missing from the scene is reported as such and
    /// not as a null further on.
    /// </summary>
    private static T Object<T>() where T : class => EngineObject.FindObjectOfType<T>() ?? throw new InvalidOperationException(typeof(T).Name + " not found");
}
