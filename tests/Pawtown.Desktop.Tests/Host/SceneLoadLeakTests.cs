using System.Globalization;
using Pawtown.Desktop.Cli;
using Pawtown.Desktop.Host;
using Pawtown.Desktop.Rendering;
using Pawtown.Desktop.Tests.Parallel;
using Pawtown.Desktop.Tests.Window;
using Pawtown.Engine;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;
using Pawtown.Services.Local;
using Raylib_cs;
using Xunit.Abstractions;

namespace Pawtown.Desktop.Tests.Host;

/// <summary>
/// Going from the menu to a level and back, over and over, leaves nothing behind: the world's object
/// count and the managed heap (after a full collection) stay flat headless, and in a window the
/// meshes, textures, fonts and shaders of a scene are given back when it unloads.
/// </summary>
public sealed class SceneLoadLeakTests(ITestOutputHelper output) : IDisposable
{
    private const string Menu = "MainMenu";
    private const string Level = "GamePlay";

    private readonly string _data = Path.Combine(Path.GetTempPath(), "pawtown-leak-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
            Directory.Delete(_data, recursive: true);
    }

    [DisplayFact]
    public void In_the_window_a_level_s_meshes_are_freed_when_it_unloads_and_textures_fonts_and_shaders_do_not_grow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(640, 360, "Pawtown leak test");
        try
        {
            using var game = RealGame.Start(_data);
            using var renderer = new Renderer(ProgramProcess.RepositoryContent, game.Engine);
            game.Engine.RenderPhase = renderer.RenderFrame;
            game.RoundTrip();
            var inMenu = GpuCounts.Now();
            game.Go(Level);
            var inLevel = GpuCounts.Now();
            output.WriteLine($"in the menu: {inMenu}; in the level: {inLevel}");
            for (int trip = 2; trip <= 20; trip++)
            {
                game.Go(Menu);
                Assert.Equal(inMenu, GpuCounts.Now());
                game.Go(Level);
                Assert.Equal(inLevel, GpuCounts.Now());
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The heap is the whole test process's, so this runs alone: the screenshots and program output
    /// of tests running beside it would be counted as its leak.
    /// </summary>
    [Collection(RunsAlone.Name)]
    public sealed class OnTheHeap(ITestOutputHelper output) : IDisposable
    {
        private readonly string _data = Path.Combine(Path.GetTempPath(), "pawtown-leak-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            if (Directory.Exists(_data))
                Directory.Delete(_data, recursive: true);
        }

        [Fact]
        public void Two_hundred_round_trips_from_the_menu_to_a_level_keep_the_objects_and_the_heap_flat()
        {
            using var game = RealGame.Start(_data);
            int objectsAtStart = game.Engine.ObjectCount;
            long heapAtStart = FullCollection();
            var objects = new List<int>();
            var heap = new List<long>();
            for (int trip = 1; trip <= 200; trip++)
            {
                game.RoundTrip();
                objects.Add(game.Engine.ObjectCount);
                if (trip is 20 or 100 or 200)
                    heap.Add(FullCollection());
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"objects in the menu at the start: {objectsAtStart}, after trip 1: {objects[0]}, 20: {objects[19]}, 200: {objects[199]}; "
                + $"heap at the start: {heapAtStart / 1024} KiB, after trip 20: {heap[0] / 1024} KiB, 100: {heap[1] / 1024} KiB, 200: {heap[2] / 1024} KiB"));
            // The menu holds what it held before the first trip: the gameplay scene left nothing behind in it.
            Assert.Equal(objectsAtStart, objects[199]);
            // Once the first trips have made what lives for the whole run (the ad manager, overlays), the count stands still.
            Assert.All(objects.Skip(19), count => Assert.Equal(objects[19], count));
            // 180 trips that each leaked as little as one small scene would add far more than this.
            Assert.InRange(heap[2] - heap[0], long.MinValue, 512 * 1024);
        }
    }

    private static long FullCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private readonly record struct GpuCounts(int Meshes, int Textures, int Fonts, int Shaders)
    {
        public static GpuCounts Now() => new(Gfx.LiveMeshCount, Gfx.TextureCount, Gfx.FontCount, Gfx.ShaderCount);

        public override string ToString() => $"{Meshes} meshes, {Textures} textures, {Fonts} fonts, {Shaders} shaders";
    }

    /// <summary>The program's engine, content and local services on a data folder, headless, as the program builds them.</summary>
    private sealed class RealGame : IDisposable
    {
        private readonly PreferenceStore _prefs;
        private readonly NetworkMonitor _network;
        private readonly LocalServices _services;

        private RealGame(string data)
        {
            ComponentAssemblies.Register(typeof(Pawtown.Game.Ads.ZAVAds_Manager).Assembly, typeof(LocalServices).Assembly);
            Directory.CreateDirectory(data);
            _prefs = PreferenceStore.Open(data);
            _network = new NetworkMonitor(NetworkMode.Online);
            Engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Prefs = _prefs, Host = new DesktopApplicationHost(_network, new MemoryClipboard()), Seed = 1 });
            Engine.Ui.SetScreenSize(1280, 720);
            DesktopProgram.RegisterBuiltInAssets(Engine.Assets);
            ContentLibrary.Load(Engine, ProgramProcess.RepositoryContent);
            _services = LocalServices.Install(new LocalServiceOptions { DataFolder = data, Seed = 1 });
            Engine.Scenes.LoadNow(Menu);
        }

        public GameEngine Engine { get; }

        public static RealGame Start(string data) => new(data);

        public void RoundTrip()
        {
            Go(Level);
            Go(Menu);
        }

        /// <summary>Loads the scene and lets it run a moment, as a player passing through would.</summary>
        public void Go(string scene)
        {
            Engine.Scenes.LoadScene(scene);
            for (int frame = 0; frame < 30; frame++)
                Engine.Step(1.0 / 60.0);
            Assert.Equal(scene, Engine.Scenes.ActiveScene?.Name);
        }

        public void Dispose()
        {
            _services.Dispose();
            Engine.Dispose();
            _prefs.Dispose();
            _network.Dispose();
        }
    }
}
