/*
 * Pins the exact text that SceneDumper gives for a loaded scene plus one object kept across loads,
 * comparing the whole string so that order, indentation and labels all count.
 */
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Tests.Content;

public sealed class SceneDumperTests
{
    [Fact]
    public void The_dump_shows_paths_states_tags_and_components_of_the_live_tree()
    {
        using var test = SceneYaml.Load("""
            objects:
              - name: Canvas
                transform: { type: ProbeRect }
                children:
                  - name: Play
                    tag: Button
                    components:
                      - ProbeTarget: { Enabled: false }
                  - name: Panel
                    active: false
                    children:
                      - name: Level3
              - name: Manager
                components: [ProbeFields]
            """);
        // Made in code and marked to outlive scene loads, so it is listed under its own heading,
        // not among the scene's roots.
        var kept = new GameObject("Ads");
        EngineObject.DontDestroyOnLoad(kept);

        // Level3 is not switched off itself, hence "inactive parent". The children show ProbeRect
        // although only Canvas asks for it. The blank last line stands for the dump's closing
        // newline, and line endings are normalised because a raw string takes those of its source
        // file.
        Assert.Equal("""
            scene Test
            Canvas [active]: ProbeRect
              Canvas/Play [active] tag=Button: ProbeRect, ProbeTarget (disabled)
              Canvas/Panel [inactive]: ProbeRect
                Canvas/Panel/Level3 [inactive parent]: ProbeRect
            Manager [active]: Transform, ProbeFields
            kept across loads
            Ads [active]: Transform

            """.ReplaceLineEndings("\n"), SceneDumper.Dump(test.Engine));
    }
}
