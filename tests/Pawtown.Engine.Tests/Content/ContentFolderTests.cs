/*
 * Checks how a content folder is found, loaded and checked as a whole, using temporary folders
 * written by each test. ContentLibrary.Load reads the build list and hands its scene source to the
 * engine, which then loads scenes by name. ContentChecker.CheckAll goes over the same kinds of
 * files without an engine and returns the errors as a list. The build list decides what game code
 * may load, while the files in the scenes folder decide what can be opened at all.
 */
using Pawtown.Engine.Content;
using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Core;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Tests.Content.Probes;

namespace Pawtown.Engine.Tests.Content;

public sealed class ContentFolderTests
{
    [Fact]
    public void Only_listed_scenes_load_from_game_code_but_any_scene_file_opens_by_name()
    {
        using var content = new TempContent("scenes: [Menu, Play]\n")
            .Write("scenes/Menu.yaml", "objects:\n  - name: MenuRoot\n")
            .Write("scenes/Play.yaml", "objects:\n  - name: PlayRoot\n")
            .Write("scenes/Gallery.yaml", "objects:\n  - name: GalleryRoot\n");
        using var test = new TestEngine();
        var library = ContentLibrary.Load(test.Engine, content.Root);

        Assert.Same(library.Scenes, test.Engine.Scenes.Source);
        Assert.Equal(["Menu", "Play"], library.Scenes.SceneNames);
        Assert.False(library.Scenes.Contains("Gallery"));
        // Contains asks the build list, Exists asks the scenes folder, so an unlisted scene passes
        // only the second.
        Assert.True(library.Scenes.Exists("Gallery"));

        // LoadNow on the engine does not consult the build list; the SceneManager call below does,
        // and logs a refusal instead of throwing.
        test.Engine.Scenes.LoadNow("Gallery");
        Assert.NotNull(GameObject.Find("GalleryRoot"));
        SceneManager.LoadScene("Gallery");
        test.Step();
        Assert.Equal("Gallery", SceneManager.ActiveScene!.Name);
        Assert.True(test.Captured.ContainsPart("Scene 'Gallery' couldn't be loaded because it has not been added to the build settings."));

        var operation = SceneManager.LoadSceneAsync("Play");
        // The load needs both real time and engine steps to finish. The limit of 100 rounds turns
        // a load that never completes into a failed assertion instead of a hang.
        for (int i = 0; i < 100 && !operation.IsDone; i++)
        {
            Thread.Sleep(1);
            test.Step();
        }
        Assert.True(operation is { IsDone: true, Succeeded: true });
        Assert.NotNull(GameObject.Find("PlayRoot"));
    }

    /// <summary>
    /// The names climb out with either kind of slash, at once or after first entering a subfolder.
    /// "../scenes/Menu" leads back to a scene that exists and is refused all the same, so the form
    /// of the name counts, not where it ends up.
    /// </summary>
    [Theory]
    [InlineData("../Outside")]
    [InlineData("sub/../../Outside")]
    [InlineData("../scenes/Menu")]
    [InlineData("..\\Outside")]
    [InlineData("..")]
    [InlineData("")]
    public void A_scene_name_cannot_reach_outside_the_scenes_folder(string name)
    {
        // A scene-shaped file beside the scenes folder: a name that walked out would load it.
        using var content = new TempContent("scenes: [Menu]\n")
            .Write("scenes/Menu.yaml", "objects: []\n")
            .Write("Outside.yaml", "objects:\n  - name: Escaped\n");
        var source = new YamlSceneSource(content.Root, new AssetLibrary());
        Assert.False(source.Exists(name));
        // Exists answers false for such a name, while Prepare throws, with a message about the
        // name rather than a missing file.
        var ex = Assert.Throws<SceneLoadException>(() => source.Prepare(name));
        Assert.Contains("is not a scene name", ex.Message);
    }

    [Fact]
    public void The_build_list_reports_missing_files_and_repeats_but_keeps_a_missing_scene_listed()
    {
        using var content = new TempContent("scenes:\n  - Menu\n  - Lost\n  - Menu\n  - ../Up\n").Write("scenes/Menu.yaml", "objects: []\n");
        using var test = new TestEngine();
        var library = ContentLibrary.Load(test.Engine, content.Root);
        // Lost keeps its place though its file is missing; the second Menu and the path "../Up"
        // are left out.
        Assert.Equal(["Menu", "Lost"], library.Scenes.SceneNames);
        Assert.Collection(library.Errors,
            e => Assert.Equal((ContentErrorKind.DanglingReference, 3), (e.Kind, e.Line)),
            e => Assert.Equal((ContentErrorKind.Structure, 4), (e.Kind, e.Line)),
            e => Assert.Equal((ContentErrorKind.Structure, 5), (e.Kind, e.Line)));
        Assert.All(library.Errors, e => Assert.Equal("build.yaml", e.File));
        // Load collects the errors and carries on, but a scene source built directly with no
        // library throws on the same list.
        Assert.Throws<SceneLoadException>(() => new YamlSceneSource(content.Root));
    }

    [Fact]
    public void The_checker_reports_every_broken_file_and_nothing_for_sound_content()
    {
        using var content = new TempContent("scenes: [Menu, Missing]\n")
            .Write("scenes/Menu.yaml", "objects:\n  - name: A\n    prefab: Door\n  - name: B\n    components:\n      - ProbeFields: { Sprite: Paw, Settings: Ads }\n")
            .Write("scenes/Extra.yaml", "objects:\n  - name: X\n    components: [Nope]\n")
            .Write("prefabs/Door.yaml", "name: Door\ncomponents:\n  - ProbeFields: { Count: x }\n")
            .Write("settings/Ads.yaml", "type: ProbeSettings\nfields: { Ids: [a] }\n")
            .Write("settings/Bad.yaml", "type: ProbeSettings\nfields: { Idz: [a] }\n");
        // Supplies the sprite that object B in Menu refers to; without it that reference would add
        // an error, as the last assertion shows.
        var builtIn = new AssetLibrary();
        builtIn.Add(new ProbeSprite { Name = "Paw" });
        // The counter is static and may hold counts from earlier tests. It must still be 0 after
        // the check, which reads settings without enabling them.
        ProbeSettings.EnableCount = 0;
        TestEngine.RegisterComponents();

        var errors = ContentChecker.CheckAll(content.Root, builtIn);

        Assert.Equal(0, ProbeSettings.EnableCount);
        // The order is build list, settings, prefabs, then scenes by name, so Extra comes before
        // Menu and is checked though unlisted. Door's bad Count appears twice: once for the prefab
        // alone, once for object A that uses it.
        Assert.Equal(
            [
                "build.yaml:1: dangling reference: scene 'Missing' has no file scenes/Missing.yaml",
                "settings/Bad.yaml:2: unknown field 'Idz' on ProbeSettings",
                "prefabs/Door.yaml:3: Door: wrong value for 'Count' (int): expected a whole number, not 'x'",
                "scenes/Extra.yaml:3: X: unknown component type 'Nope'",
                "prefabs/Door.yaml:3: A: wrong value for 'Count' (int): expected a whole number, not 'x'",
            ],
            errors.Select(e => e.ToString()));

        // Mends the four files at fault and leaves Menu and Ads as they were, which shows that
        // those two caused none of the errors.
        content.Write("build.yaml", "scenes: [Menu]\n").Write("prefabs/Door.yaml", "name: Door\n")
            .Write("scenes/Extra.yaml", "objects: []\n").Write("settings/Bad.yaml", "type: ProbeSettings\n");
        Assert.Empty(ContentChecker.CheckAll(content.Root, builtIn));
        Assert.Contains(ContentChecker.CheckAll(content.Root), e => e.Message.Contains("no ProbeSprite asset named 'Paw'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_content_root_is_found_by_walking_up_or_given_explicitly()
    {
        using var content = new TempContent();
        Assert.Equal(Path.GetFullPath(content.Root), ContentLibrary.FindRoot(content.Root));
        // An explicit path is taken as it is: a folder below the root gives null, with no walk up
        // to its parent.
        Assert.Null(ContentLibrary.FindRoot(Path.Combine(content.Root, "scenes")));
        // The tests run from under the repository, whose content folder is found walking up.
        var found = ContentLibrary.FindRoot();
        Assert.NotNull(found);
        Assert.True(File.Exists(Path.Combine(found, ContentLibrary.BuildListFile)));
        Assert.Equal("content", Path.GetFileName(found));
    }
}
