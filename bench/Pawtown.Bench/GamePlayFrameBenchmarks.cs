using BenchmarkDotNet.Attributes;

namespace Pawtown.Bench;

/// <summary>A steady frame of the shipped gameplay scene, headless: level 0 playing, the dog walking, the camera following.</summary>
[MemoryDiagnoser]
public class GamePlayFrameBenchmarks
{
    private GamePlayBench _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = GamePlayBench.Open().Endless();
        // Past the first frames of play, where the HUD and the guide arrow settle.
        for (int i = 0; i < 120; i++)
            _scene.WalkFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Description = "GamePlay steady frame")]
    public void Frame() => _scene.WalkFrame();
}
