using Pawtown.Engine.Audio;
using Pawtown.Engine.Content;
using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Ui;
using Pawtown.Game.Audio;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Tests.Loading;

/// <summary>
/// The scenes the game's components load, held against the shipped build list: each loader names
/// its scene where the content check can see it, so a scene dropped from the list is caught at the
/// component that would load it.
/// </summary>
public sealed class SceneNameContentTests
{
    private static string Root => ContentLibrary.FindRoot() ?? throw new InvalidOperationException("content folder not found");

    private static List<string> Check(string root)
    {
        var builtIns = new AssetLibrary();
        GameIcons.Register(builtIns);
        GameSounds.Register(builtIns);
        SkyMaterial.RegisterBuiltIns(builtIns);
        TestEngine.RegisterComponents();
        return ContentChecker.CheckAll(root, builtIns).Select(e => e.ToString()).ToList();
    }

    [Fact]
    public void The_shipped_content_names_only_listed_scenes_and_the_second_play_entry_is_declared_absent()
    {
        var errors = Check(Root);
        Assert.DoesNotContain(errors, e => e.Contains("build list", StringComparison.Ordinal));
        Assert.DoesNotContain(errors, e => e.Contains("Vehicle Selection", StringComparison.Ordinal));
    }

    [Theory]
    // Lines are left open (*): they move as the scenes are edited, and with them the errors' order.
    [InlineData("MainMenu", new[]
    {
        "scenes/GamePlay.yaml:*: Game: dangling reference: GameManager loads scene 'MainMenu', which is not in the build list",
        "scenes/GamePlay.yaml:*: *: dangling reference in 'SceneName': no scene 'MainMenu' in the build list",
        "scenes/TestAdsbyulo.yaml:*: *: dangling reference in 'sceneName': no scene 'MainMenu' in the build list",
        "scenes/Vehicle Selection.yaml:*: *: dangling reference in 'SceneName': no scene 'MainMenu' in the build list",
        // The free ride's two loading screens out: home, and the garage's until it is pointed at the shop.
        "scenes/FreeRide.yaml:*: Canvas/Loading Home: dangling reference in 'SceneName': no scene 'MainMenu' in the build list",
        "scenes/FreeRide.yaml:*: Canvas/Loading Garage: dangling reference in 'SceneName': no scene 'MainMenu' in the build list",
    })]
    [InlineData("GamePlay", new[]
    {
        "scenes/GamePlay.yaml:*: *: dangling reference in 'sceneName': no scene 'GamePlay' in the build list",
        "scenes/MainMenu.yaml:*: *: dangling reference in 'sceneName': no scene 'GamePlay' in the build list",
    })]
    [InlineData("TestAdsbyulo", new[] { "scenes/Splash.yaml:*: SplashLoading loads scene 'TestAdsbyulo', which is not in the build list" })]
    public void A_scene_dropped_from_the_build_list_is_caught_at_every_component_that_loads_it(string dropped, string[] expected)
    {
        var copy = CopyOfContent();
        try
        {
            var baseline = Check(copy);
            var listPath = Path.Combine(copy, ContentLibrary.BuildListFile);
            var lines = File.ReadAllLines(listPath).Where(l => l.Trim() != "- " + dropped).ToArray();
            File.WriteAllLines(listPath, lines);

            var added = Check(copy).Except(baseline).ToList();
            Assert.Equal(expected.Length, added.Count);
            foreach (var pattern in expected)
                Assert.Single(added, e => System.Text.RegularExpressions.Regex.IsMatch(e, Pattern(pattern)));
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    [Fact]
    public void The_level_controller_is_held_to_the_menu_it_returns_to()
    {
        var root = Path.Combine(Path.GetTempPath(), "pawtown-scenenames-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "scenes"));
            File.WriteAllText(Path.Combine(root, ContentLibrary.BuildListFile), "scenes: [Play]\n");
            // GameManager stands on the fourth line of this YAML, which is the 4 in the expected
            // message.
            File.WriteAllText(Path.Combine(root, "scenes", "Play.yaml"), "objects:\n  - name: Level\n    components:\n      - GameManager: {}\n");
            // The bare entry also fails the controller's own field checks; only the scene it loads matters here.
            const string Refused = "scenes/Play.yaml:4: Level: dangling reference: GameManager loads scene 'MainMenu', which is not in the build list (build.yaml)";
            Assert.Contains(Refused, Check(root));
            // MainMenu is now listed but has no scene file, so the complaint moves from the
            // component to build.yaml.
            File.WriteAllText(Path.Combine(root, ContentLibrary.BuildListFile), "scenes: [Play, MainMenu]\n");
            var listed = Check(root);
            Assert.Contains(listed, e => e.StartsWith("build.yaml", StringComparison.Ordinal));
            Assert.DoesNotContain(listed, e => e.Contains("loads scene", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>'*' stands for a line number or an object path; the rest is literal.</summary>
    private static string Pattern(string expected) =>
        "^" + string.Join(".+", expected.Split('*').Select(System.Text.RegularExpressions.Regex.Escape));

    private static string CopyOfContent()
    {
        var copy = Path.Combine(Path.GetTempPath(), "pawtown-scenenames-" + Guid.NewGuid().ToString("N"));
        foreach (var folder in new[] { "scenes", "prefabs", "settings" })
        {
            var from = Path.Combine(Root, folder);
            Directory.CreateDirectory(Path.Combine(copy, folder));
            // Prefabs lie in folders that group them.
            foreach (var file in Directory.GetFiles(from, "*.yaml", SearchOption.AllDirectories))
            {
                var to = Path.Combine(copy, folder, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
        }
        File.Copy(Path.Combine(Root, ContentLibrary.BuildListFile), Path.Combine(copy, ContentLibrary.BuildListFile));
        return copy;
    }
}
