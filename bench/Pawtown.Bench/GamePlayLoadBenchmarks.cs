/*
 * Times repeated loads of the GamePlay scene on one engine, which is built and given its content
 * once, outside the measurement.
 */
using BenchmarkDotNet.Attributes;
using Pawtown.Engine.Audio;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Ui;
using Pawtown.Game.Pet;
using Pawtown.Game.Ui;

namespace Pawtown.Bench;

/// <summary>The shipped gameplay scene, read, checked, built and created from the content folder.</summary>
[MemoryDiagnoser]
public class GamePlayLoadBenchmarks
{
    private Pawtown.Engine.GameEngine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Scene files name the game's components, so their assembly must be known before a load;
        // PetCamera only serves to point at it.
        ComponentAssemblies.Register(typeof(Pawtown.Game.Pet.PetCamera).Assembly);
        _engine = new Pawtown.Engine.GameEngine(new Pawtown.Engine.EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map });
        GameIcons.Register(_engine.Assets);
        Pawtown.Game.Audio.GameSounds.Register(_engine.Assets);
        SkyMaterial.RegisterBuiltIns(_engine.Assets);
        var root = ContentLibrary.FindRoot() ?? throw new InvalidOperationException("content folder not found");
        ContentLibrary.Load(_engine, root);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>
    /// Each call after the first also replaces the scene left by the one before; no frame is
    /// stepped, so updates stay out of the figure.
    /// </summary>
    [Benchmark(Description = "GamePlay scene load")]
    public void Load() => _engine.Scenes.LoadNow("GamePlay");
}
