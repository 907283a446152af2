using Pawtown.Desktop.Automation.Exerciser;
using Pawtown.Desktop.Host;
using Pawtown.Desktop.Tests.Window;
using Pawtown.Engine;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;

namespace Pawtown.Desktop.Tests.Automation;

/// <summary>
/// A shipped scene played headless as a fixed sequence of the exerciser's input events, each
/// held to its checks after every frame, with what each event's covered-input rule said kept in
/// <see cref="Outcomes"/> ("name: fine" or the broken rule).
/// </summary>
internal sealed class CoveredEventRun : IDisposable
{
    public CoveredEventRun(string scene)
    {
        ComponentAssemblies.Register(typeof(Pawtown.Game.Ads.ZAVAds_Manager).Assembly);
        Engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, RethrowExceptions = false });
        Engine.Ui.SetScreenSize(1280, 720);
        DesktopProgram.RegisterBuiltInAssets(Engine.Assets);
        ContentLibrary.Load(Engine, ProgramProcess.RepositoryContent);
        Engine.Scenes.LoadNow(scene);
    }

    public GameEngine Engine { get; }

    public MonkeyChecks Checks { get; } = new();

    public List<string> Outcomes { get; } = [];

    /// <summary>One frame, after which every check must hold.</summary>
    public void Frame()
    {
        Engine.Step(HeadlessDriver.FrameSeconds);
        Assert.Null(Checks.Check(Engine));
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Frame();
    }

    /// <summary>
    /// One input event: <paramref name="start"/>, <paramref name="frames"/> frames, then
    /// <paramref name="end"/> and <paramref name="framesAfterEnd"/> more before the event's rule is
    /// read, then <paramref name="settle"/> frames.
    /// </summary>
    public void Event(string name, Action start, int frames, Action? end = null, int framesAfterEnd = 1, int settle = 3)
    {
        Checks.BeginEvent(playInput: true);
        start();
        Frames(frames);
        end?.Invoke();
        Frames(framesAfterEnd);
        Outcomes.Add(name + ": " + (Checks.EndEvent() ?? "fine"));
        Frames(settle);
    }

    /// <summary>A key held for <paramref name="frames"/> frames and let go, as one event.</summary>
    public void Hold(string name, Key key, int frames) =>
        Event(name, () => Engine.Input.Press(key), frames, () => Engine.Input.Release(key));

    /// <summary>A click on the control at <paramref name="path"/>, which must take it.</summary>
    public void Click(string path, int frames = 1, int framesAfterEnd = 1, int settle = 3) =>
        Event("click " + path, () => Assert.True(Engine.Ui.Click(GameObject.Find(path)!.Transform)), frames, null, framesAfterEnd, settle);

    public void Dispose() => Engine.Dispose();
}
