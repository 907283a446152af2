using System.Numerics;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;

namespace Pawtown.Game.Tests.Game;

/// <summary>The shipped gameplay scene, loaded from the content folder as the program loads it.</summary>
public sealed class GamePlayScene : IDisposable
{
    public GamePlayScene()
    {
        var root = ContentLibrary.FindRoot() ?? throw new InvalidOperationException("content folder not found");
        BuiltInIcons.Register(Test.Engine.Assets);
        ContentLibrary.Load(Test.Engine, root);
        Test.Engine.Scenes.LoadNow("GamePlay");
        Test.Step();
    }

    public TestEngine Test { get; } = new();

    public GameObject Dog => GameObject.FindIncludingInactive("Pets/Dog")!;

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
