/*
 * Logs every callback of a single component and compares the log after creation, a frame, a switch
 * off and on, and destruction. Recorder writes its label and the callback name to a static list,
 * which the test clears between stages so that each expectation covers only the latest one.
 */
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public static readonly List<string> Calls = [];

        public string Label { get; set; } = "";

        protected internal override void Awake() => Calls.Add(Label + ".Awake");

        protected internal override void OnEnable() => Calls.Add(Label + ".OnEnable");

        protected internal override void Start() => Calls.Add(Label + ".Start");

        protected internal override void Update() => Calls.Add(Label + ".Update");

        protected internal override void FixedUpdate() => Calls.Add(Label + ".FixedUpdate");

        protected internal override void LateUpdate() => Calls.Add(Label + ".LateUpdate");

        protected internal override void OnDisable() => Calls.Add(Label + ".OnDisable");

        protected internal override void OnDestroy() => Calls.Add(Label + ".OnDestroy");
    }

    [Fact]
    public void Callbacks_run_in_the_documented_order()
    {
        using var test = new TestEngine();
        Recorder.Calls.Clear();
        var go = new GameObject("A");
        // The instance is built by hand so that its label is set before AddComponent runs Awake
        // and OnEnable; otherwise the first entries would lack the "A" prefix.
        var r = new Recorder { Label = "A" };
        go.AddComponent(r);
        Assert.Equal(["A.Awake", "A.OnEnable"], Recorder.Calls);

        test.Step(0.02);
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate"], Recorder.Calls);

        Recorder.Calls.Clear();
        go.SetActive(false);
        go.SetActive(true);
        // With no time passing there is no FixedUpdate, while Update and LateUpdate still run.
        // Start is absent too, because enabling again does not repeat it.
        test.Step(0.0);
        Assert.Equal(["A.OnDisable", "A.OnEnable", "A.Update", "A.LateUpdate"], Recorder.Calls);

        Recorder.Calls.Clear();
        // Destruction waits for the end of the frame: the object is still alive here, gets one
        // more Update and LateUpdate, and then receives OnDisable before OnDestroy.
        EngineObject.Destroy(go);
        Assert.True(go.IsAlive());
        test.Step(0.0);
        Assert.Equal(["A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy"], Recorder.Calls);
        Assert.False(go.IsAlive());
    }
}
