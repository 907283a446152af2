using BenchmarkDotNet.Attributes;
using Pawtown.Engine;
using Pawtown.Engine.Audio;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Ui;
using Pawtown.Game.Ui;

namespace Pawtown.Bench;

/// <summary>
/// The main menu scene of the repository's content, headless: from the request to load it to the
/// end of its first frame (read, check, build, create, the first Starts and one update).
/// </summary>
[MemoryDiagnoser]
public class MenuSceneBenchmarks
{
    private GameEngine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Scene files name the game's components; the content reader looks them up in the assemblies registered.
        ComponentAssemblies.Register(typeof(Pawtown.Game.Ads.ZAVAds_Manager).Assembly);
        var root = ContentLibrary.FindRoot(null) ?? throw new InvalidOperationException("No content folder above the benchmark.");
        _engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map });
        GameIcons.Register(_engine.Assets);
        Pawtown.Game.Audio.GameSounds.Register(_engine.Assets);
        SkyMaterial.RegisterBuiltIns(_engine.Assets);
        ContentLibrary.Load(_engine, root);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Description = "MainMenu: load and first frame")]
    public void LoadAndFirstFrame()
    {
        _engine.Scenes.LoadNow("MainMenu");
        _engine.Step(1.0 / 60.0);
    }
}
