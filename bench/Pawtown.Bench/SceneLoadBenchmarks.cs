using BenchmarkDotNet.Attributes;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;

namespace Pawtown.Bench;

[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    private Pawtown.Engine.GameEngine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The scene names this project's own component.
        ComponentAssemblies.Register(typeof(Linked).Assembly);
        var source = YamlSceneSource.FromText("Large", LargeSceneYaml.Make());
        _engine = new Pawtown.Engine.GameEngine(new Pawtown.Engine.EngineOptions { Scenes = source });
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>Read, check, build and create the scene (replacing the previous copy).</summary>
    [Benchmark(Description = "YAML load, 1,000 objects")]
    public void Load() => _engine.Scenes.LoadNow("Large");
}
