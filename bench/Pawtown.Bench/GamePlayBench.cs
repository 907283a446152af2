using System.Numerics;
using Pawtown.Engine;
using Pawtown.Engine.Audio;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Ui;
using Pawtown.Game;
using Pawtown.Game.Level;
using Pawtown.Game.Menu;
using Pawtown.Game.Pet;
using Pawtown.Game.Ui;

namespace Pawtown.Bench;

/// <summary>
/// The shipped gameplay scene, headless, on a chosen level of the dog or the cat, with the task card
/// dismissed by its Start button as a player does. The game tests compile this file too, so the
/// allocation check runs on the very frame the benchmark times.
/// </summary>
public sealed class GamePlayBench : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    /// <summary>Seconds of game time one lap of the walked circle takes.</summary>
    private const float LapSeconds = 8f;

    private float _heading;

    private GamePlayBench(GameEngine engine) => Engine = engine;

    public GameEngine Engine { get; }

    public GameManager Game => GameManager._Instance ?? throw new InvalidOperationException("The gameplay scene has no level controller.");

    /// <summary>The controller the stick drives, found once per load (a lookup by name is no part of a frame).</summary>
    public FirstPersonController Pet { get; private set; } = null!;

    /// <summary>An engine with the game's components known and the content read, and no scene loaded yet.</summary>
    public static GamePlayBench Create()
    {
        ComponentAssemblies.Register(typeof(Pawtown.Game.Ads.ZAVAds_Manager).Assembly);
        var root = ContentLibrary.FindRoot() ?? throw new InvalidOperationException("No content folder above the benchmark.");
        var engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map });
        GameIcons.Register(engine.Assets);
        Pawtown.Game.Audio.GameSounds.Register(engine.Assets);
        SkyMaterial.RegisterBuiltIns(engine.Assets);
        ContentLibrary.Load(engine, root);
        return new GamePlayBench(engine);
    }

    /// <summary>Loads GamePlay on <paramref name="level"/> (0 to 9) of mode 1 (the dog) or 2 (the cat) and presses Start.</summary>
    public static GamePlayBench Open(int mode = 1, int level = 0)
    {
        var bench = Create();
        bench.Play(mode, level);
        return bench;
    }

    /// <summary>Loads the level afresh in this engine; the menu's choice of animal is what a played game leaves behind.</summary>
    public void Play(int mode, int level)
    {
        MainMenu.instance = new MainMenu { Number = mode };
        PlayerPrefs.SetInt(mode == 1 ? "Level" : "CatLevel", level);
        PlayerPrefs.SetInt(Constants.SelectedAnimal, mode - 1);
        Engine.Scenes.LoadNow("GamePlay");
        Pet = GameObject.FindIncludingInactive("Player")?.GetComponent<FirstPersonController>() ?? throw new InvalidOperationException("The gameplay scene has no Player.");
        Engine.Step(Frame);
        Engine.Step(Frame);
        var start = GameObject.Find("Canvas/Instructions Panel/Card/Start") ?? throw new InvalidOperationException("The task card has no Start button.");
        if (!Engine.Ui.Click(start.Transform))
            throw new InvalidOperationException("The task card's Start button could not be pressed.");
        Engine.Step(Frame);
        _heading = 0f;
    }

    /// <summary>
    /// Stops the level's countdown, so a benchmark may step as many frames as it likes without the
    /// level running out and freezing the game behind its failed panel. The clock text is what
    /// stops changing; everything else in the frame goes on.
    /// </summary>
    public GamePlayBench Endless()
    {
        Game.TimerIsRunning = false;
        return this;
    }

    /// <summary>One frame of play: the pet walks a circle through its controller, as the stick drives it, and the camera follows.</summary>
    public void WalkFrame()
    {
        _heading += MathF.Tau * (float)Frame / LapSeconds;
        if (_heading > MathF.Tau)
            _heading -= MathF.Tau;
        Pet.AddMoveInput(new Vector3(MathF.Sin(_heading), 0f, MathF.Cos(_heading)));
        Engine.Step(Frame);
    }

    public void Dispose() => Engine.Dispose();
}
