/*
 * Records one word per engine phase in a shared list and compares the sequence for two consecutive
 * frames. Everything reports the per-frame callbacks, coroutines and delayed call, Doomed reports
 * destruction, and Arrival reports the scene change through its Awake. The first frame covers
 * Start and sets up the delayed work; the second runs that work and also destroys an object and
 * loads a scene.
 */
using System.Collections;
using Pawtown.Engine.Core;
using Pawtown.Engine.Routines;
using Pawtown.Engine.Scenes;

namespace Pawtown.Engine.Tests.Core;

/// <summary>One frame, every phase: the order written in Engine.Step.</summary>
public sealed class FrameOrderTests
{
    /// <summary>
    /// Shared by the test and its components, so the test must clear it before each frame it
    /// measures.
    /// </summary>
    private static readonly List<string> Phases = [];

    private sealed class Everything : Behaviour
    {
        public GameObject? DoomedObject { get; set; }

        protected internal override void Start()
        {
            Phases.Add("start");
            // Both coroutines and the zero-delay call are set up here, yet none reports in the
            // same frame. They show up in the second frame's list.
            StartCoroutine(Routine());
            StartCoroutine(EndOfFrame());
            Invoke(nameof(Delayed), 0f);
        }

        protected internal override void FixedUpdate() => Phases.Add("fixed");

        protected internal override void Update()
        {
            Phases.Add("update");
            // Acts once, in the first Update after the test sets the property. Both requests are
            // deferred, so "destroy" and "scene change" appear only after "end of frame".
            if (DoomedObject is not null)
            {
                EngineObject.Destroy(DoomedObject);
                SceneManager.LoadScene("Next");
                DoomedObject = null;
            }
        }

        protected internal override void LateUpdate() => Phases.Add("late");

        public void Delayed() => Phases.Add("delayed call");

        private static IEnumerator Routine()
        {
            yield return null;
            Phases.Add("routine");
        }

        private static IEnumerator EndOfFrame()
        {
            // Waits one frame first, which moves the end-of-frame entry out of the first expected
            // list and into the second.
            yield return null;
            yield return new WaitForEndOfFrame();
            Phases.Add("end of frame");
        }
    }

    private sealed class Doomed : Behaviour
    {
        protected internal override void OnDestroy() => Phases.Add("destroy");
    }

    private sealed class Arrival : Behaviour
    {
        protected internal override void Awake() => Phases.Add("scene change");
    }

    [Fact]
    public void A_frame_runs_its_phases_in_the_documented_order()
    {
        var scenes = new CodeSceneSource().Add("First", () => { }).Add("Next", () => new GameObject("Arrival").AddComponent<Arrival>());
        using var test = new TestEngine(scenes);
        test.Engine.Scenes.LoadNow("First");
        test.Engine.InputPhase = () => Phases.Add("input");
        test.Engine.RenderPhase = () => Phases.Add("render");
        var keeper = new GameObject("Keeper");
        // Keeper must outlive the change to Next, since it is the object that requests it.
        EngineObject.DontDestroyOnLoad(keeper);
        var doomed = new GameObject("Doomed");
        doomed.AddComponent<Doomed>();
        keeper.AddComponent<Everything>();
        Phases.Clear();

        // A step of 0.02 seconds yields exactly one "fixed" entry per frame here.
        test.Step(0.02);
        Assert.Equal(["input", "start", "fixed", "update", "late", "render"], Phases);

        Phases.Clear();
        keeper.GetComponent<Everything>()!.DoomedObject = doomed;
        test.Step(0.02);
        Assert.Equal(
            ["input", "fixed", "update", "routine", "delayed call", "late", "render", "end of frame", "destroy", "scene change"],
            Phases);
    }
}
