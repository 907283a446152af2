using Pawtown.Engine.Content;
using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Tests.Content.Probes;

namespace Pawtown.Engine.Tests.Content;

public sealed class SceneNameCheckTests
{
    private const string Build = "scenes: [Home, Play]\n";

    private static IReadOnlyList<string> Check(TempContent content)
    {
        TestEngine.RegisterComponents();
        return ContentChecker.CheckAll(content.Root).Select(e => e.ToString()).ToList();
    }

    private static TempContent WithMenu(string buildList, string components) =>
        new TempContent(buildList)
            .Write("scenes/Home.yaml", "objects:\n  - name: Menu\n    components:\n" + components)
            .Write("scenes/Play.yaml", "objects: []\n");

    [Theory]
    // Names written in the file are checked at the line that writes them.
    [InlineData("      - ProbeSceneLoader: { Next: Play }\n", null)]
    [InlineData("      - ProbeSceneLoader: { Next: Plya }\n", "scenes/Home.yaml:4: Menu: dangling reference in 'Next': no scene 'Plya' in the build list (build.yaml)")]
    [InlineData("      - ProbeSceneLoader:\n          Label: x\n          Route: [Play, Home, Gone]\n",
        "scenes/Home.yaml:6: Menu: dangling reference in 'Route': no scene 'Gone' in the build list (build.yaml)")]
    [InlineData("      - ProbeSceneLoader: { Next: '' }\n", "scenes/Home.yaml:4: Menu: 'Next' of ProbeSceneLoader names no scene; it must name one of the build list (build.yaml)")]
    // Unmarked text fields are free text.
    [InlineData("      - ProbeSceneLoader: { Label: Plya }\n", null)]
    // A code default counts too: empty, it is refused at the component's entry.
    [InlineData("      - ProbeBareLoader: {}\n", "scenes/Home.yaml:4: Menu: 'Target' of ProbeBareLoader names no scene; it must name one of the build list (build.yaml)")]
    [InlineData("      - ProbeBareLoader: { Target: Home }\n", null)]
    // A class may mark a field of its base that only it loads; a sibling class leaves the field free.
    [InlineData("      - ProbeSplitLoader: { Destination: Play }\n", null)]
    [InlineData("      - ProbeSplitLoader: {}\n", "scenes/Home.yaml:4: Menu: 'Destination' of ProbeSplitLoader names no scene; it must name one of the build list (build.yaml)")]
    [InlineData("      - ProbeSplitOverlay: {}\n", null)]
    public void A_scene_name_field_must_name_a_listed_scene(string components, string? expected)
    {
        using var content = WithMenu(Build, components);
        var errors = Check(content);
        if (expected is null)
            Assert.Empty(errors);
        else
            Assert.Equal([expected], errors);
    }

    [Fact]
    public void A_scene_fixed_in_code_is_checked_wherever_the_component_stands_and_may_be_declared_absent()
    {
        // The loader's own "Home" is missing from this build list; its "Elsewhere" may be absent and says nothing.
        using var content = WithMenu("scenes: [Play]\n", "      - ProbeSceneLoader: { Next: Play }\n");
        Assert.Equal(
            ["scenes/Home.yaml:4: Menu: dangling reference: ProbeSceneLoader loads scene 'Home', which is not in the build list (build.yaml)"],
            Check(content));
    }

    [Fact]
    public void Scene_names_in_prefabs_are_checked_on_their_own_and_where_scenes_override_them()
    {
        using var content = new TempContent(Build)
            .Write("prefabs/Door.yaml", "name: Door\ncomponents:\n  - ProbeBareLoader: {}\n")
            .Write("prefabs/Exit.yaml", "name: Exit\ncomponents:\n  - ProbeBareLoader: { Target: Nowhere }\n")
            .Write("scenes/Play.yaml", "objects: []\n")
            .Write("scenes/Home.yaml",
                "objects:\n"
                + "  - name: Left\n    prefab: Door\n    overrides:\n      '.:ProbeBareLoader': { Target: Play }\n"
                + "  - name: Right\n    prefab: Door\n    overrides:\n      '.:ProbeBareLoader': { Target: Away }\n"
                + "  - name: Plain\n    prefab: Door\n");
        var errors = Check(content);
        // A prefab on its own may leave the name to its users, but not name a scene that is not there.
        Assert.Equal(
            [
                "prefabs/Exit.yaml:3: Exit: dangling reference in 'Target': no scene 'Nowhere' in the build list (build.yaml)",
                "scenes/Home.yaml:9: Right: dangling reference in 'Target': no scene 'Away' in the build list (build.yaml)",
                "prefabs/Door.yaml:3: Plain: 'Target' of ProbeBareLoader names no scene; it must name one of the build list (build.yaml)",
            ],
            errors);
    }

    [Fact]
    public void Loading_a_scene_for_play_does_not_hold_names_against_the_build_list()
    {
        // Scenes opened by name for a tool or a test may stand outside any build list; only the check refuses them.
        using var content = WithMenu(Build, "      - ProbeSceneLoader: { Next: Plya }\n");
        var source = new YamlSceneSource(content.Root, new AssetLibrary());
        TestEngine.RegisterComponents();
        Assert.NotNull(source.Prepare("Home"));
        Assert.Single(source.Check("Home"));
    }
}
