/*
 * Builds the node trees in memory, writes each as YAML text, lays that out through Pretty.Format
 * and saves it under the content folder, replacing files already there. Prefabs go out first, then
 * the gameplay scene, whose nodes refer to prefabs by name. The process returns 0 on success and 2
 * when the folder check fails.
 */
using System.Text;
using Pawtown.WorldGen;

// Writes content/scenes/GamePlay.yaml and the world's prefabs under content/prefabs. Run from the
// repository root:  dotnet run --project tools/Pawtown.WorldGen [-- CONTENT_DIR]
// then check the result with  dotnet run --project src/Pawtown.Desktop -- --check-content
string content = args.Length > 0 ? args[0] : "content";
// build.yaml marks the right folder; checking for it before the first write keeps a mistyped path
// from being filled with new directories.
if (!File.Exists(Path.Combine(content, "build.yaml")))
{
    Console.Error.WriteLine($"'{content}' is not the content folder (no build.yaml there). Run from the repository root or pass the folder.");
    return 2;
}
var prefabs = new List<Node>(Prefabs.All()) { Pets.Dog(), Pets.Cat(), Levels.CheckpointPrefab(), World.Build() };
foreach (var prefab in prefabs)
{
    var text = new StringBuilder();
    prefab.Write(text, 0, asPrefabRoot: true);
    var folder = Path.Combine(content, "prefabs", Folders.Of(prefab.Name));
    Directory.CreateDirectory(folder);
    // Pretty.Format parses the YAML and prints its nodes, which drops comments, so a header has to
    // be passed beside the text.
    var header = prefab.Name == "World"
        ? "# The gameplay world: ground, house (rooms, doors, furniture), garage, garden, front yard, street\n"
          + "# and park. Units are metres; +x east, +z north, +y up. Static meshes are merged by the renderer at\n"
          + "# load; walls and roofs are not static, because the follow camera fades and hides them.\n"
        : "";
    File.WriteAllText(Path.Combine(folder, prefab.Name + ".yaml"), Pretty.Format(text.ToString(), header));
}
File.WriteAllText(Path.Combine(content, "scenes", "GamePlay.yaml"), Pretty.Format(Scene.GamePlay(),
    "# The gameplay scene: the follow camera, sun and sky, the world (prefabs/World.yaml), the player\n"
    + "# with both pets, the ten levels, the guide arrow, the checkpoint beacon and the HUD with its panels.\n"
    + "# Levels/LevelN serves the dog and the cat alike: its start place, checkpoints (prefabs/level/\n"
    + "# Checkpoint.yaml), props, task list and route. Game's GameManager lists each level's task, time and coins.\n"));
Console.WriteLine($"wrote {prefabs.Count} prefabs and scenes/GamePlay.yaml");
return 0;
