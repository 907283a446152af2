using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Settings;
using Pawtown.Game.Audio;
using Pawtown.Game.Rides.FreeRide;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Tests.Rides;

/// <summary>The shipped free ride scene, loaded from the content folder as the program loads it.</summary>
public sealed class FreeRideScene : IDisposable
{
    /// <param name="beforeLoad">Runs once the content is known and before the scene loads (to choose the ride).</param>
    public FreeRideScene(Action? beforeLoad = null, PreferenceStore? prefs = null)
    {
        Test = new TestEngine(prefs: prefs);
        var root = ContentLibrary.FindRoot() ?? throw new InvalidOperationException("content folder not found");
        GameIcons.Register(Test.Engine.Assets);
        GameSounds.Register(Test.Engine.Assets);
        SkyMaterial.RegisterBuiltIns(Test.Engine.Assets);
        ContentLibrary.Load(Test.Engine, root);
        beforeLoad?.Invoke();
        Test.Engine.Scenes.LoadNow("FreeRide");
        Test.Step();
    }

    public TestEngine Test { get; }

    public GameObject Rig => GameObject.FindIncludingInactive("Ride")!;

    public RideController Ride => Rig.GetComponent<RideController>()!;

    public RideAutopilot Autopilot => Rig.GetComponent<RideAutopilot>()!;

    public LapRun Lap => GameObject.FindIncludingInactive("Lap")!.GetComponent<LapRun>()!;

    public BoneHunt Bones => GameObject.FindIncludingInactive("Bones")!.GetComponent<BoneHunt>()!;

    public FreeRideSession Flow => GameObject.FindIncludingInactive("Flow")!.GetComponent<FreeRideSession>()!;

    public void Dispose() => Test.Dispose();
}
