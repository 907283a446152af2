using System.Numerics;
using Pawtown.Engine.Audio;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Ui;
using Pawtown.Game.Audio;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Tests.Game;

/// <summary>The shipped gameplay scene, loaded from the content folder as the program loads it.</summary>
public sealed class GamePlayScene : IDisposable
{
    /// <param name="beforeLoad">Runs once the content is known and before the scene loads (to choose the mode and level).</param>
    public GamePlayScene(Action? beforeLoad = null)
    {
        var root = ContentLibrary.FindRoot() ?? throw new InvalidOperationException("content folder not found");
        GameIcons.Register(Test.Engine.Assets);
        GameSounds.Register(Test.Engine.Assets);
        SkyMaterial.RegisterBuiltIns(Test.Engine.Assets);
        ContentLibrary.Load(Test.Engine, root);
        beforeLoad?.Invoke();
        Test.Engine.Scenes.LoadNow("GamePlay");
        Test.Step();
    }

    public TestEngine Test { get; } = new();

    /// <summary>The object that moves: the dog and the cat are its children.</summary>
    public GameObject Dog => GameObject.FindIncludingInactive("Player")!;

    public GameObject Camera => GameObject.FindIncludingInactive("Main Camera")!;

    /// <summary>Puts the dog at a place, facing a heading in degrees, and lets the camera settle.</summary>
    public void PlaceDog(Vector3 position, float yaw, int frames = 90)
    {
        Dog.Transform.Position = position;
        Dog.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        Test.Steps(frames);
    }

    public void Dispose() => Test.Dispose();
}
