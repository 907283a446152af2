/*
 * Times one 1/60 s step of the steady-state scene, which is built and settled once, outside the
 * measurement.
 */
using BenchmarkDotNet.Attributes;


namespace Pawtown.Bench;

[MemoryDiagnoser]
public class FrameBenchmarks
{
    private Pawtown.Engine.GameEngine _engine = null!;

    [GlobalSetup]
    public void Setup() => _engine = SteadyStateScene.Build();

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Description = "steady-state frame")]
    public void Frame() => _engine.Step(1.0 / 60.0);
}
