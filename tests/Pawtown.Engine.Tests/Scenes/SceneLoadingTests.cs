/*
 * Drives scene changes on an engine stepped by hand, over scenes built from code: loads done at
 * once, at the end of a frame and in the background, and loads that fail. Probe components write
 * their lifecycle calls to one static list, which a test clears after its setup and before the
 * load it checks. Two wrapping sources stand between the engine and the scenes: one holds back the
 * preparation of "Play" until a gate opens, the other throws for "Broken". Background work is
 * awaited through events or by polling with frames, since its finishing time is not fixed.
 */
using System.Collections;
using Pawtown.Engine.Core;
using Pawtown.Engine.Routines;
using Pawtown.Engine.Scenes;

namespace Pawtown.Engine.Tests.Scenes;

public sealed class SceneLoadingTests
{
    /// <summary>
    /// Static, so entries outlive a test: clear it before asserting on its whole content. xUnit
    /// runs the tests of one class one after another, so they do not mix their entries.
    /// </summary>
    private static readonly List<string> Calls = [];

    private sealed class Probe : Behaviour
    {
        protected internal override void Awake() => Calls.Add(Name + ".Awake");

        protected internal override void OnDisable() => Calls.Add(Name + ".OnDisable");

        protected internal override void OnDestroy() => Calls.Add(Name + ".OnDestroy");
    }

    /// <summary>A scene source whose preparation waits until the test lets it finish.</summary>
    private sealed class GatedSource(ISceneSource inner) : ISceneSource
    {
        /// <summary>
        /// Starts closed. Once set it stays open, so a later preparation of "Play" passes without
        /// waiting.
        /// </summary>
        public ManualResetEventSlim Gate { get; } = new(false);

        /// <summary>Set once the reading thread has reported its half-way progress.</summary>
        public ManualResetEventSlim Reported { get; } = new(false);

        public IReadOnlyList<string> SceneNames => inner.SceneNames;

        public bool Contains(string name) => inner.Contains(name);

        public SceneBlueprint Prepare(string name, Action<float>? progress = null)
        {
            // Only "Play" is held back; an immediate load of "Menu" through this source would
            // otherwise block the test's own thread.
            if (name == "Play")
            {
                progress?.Invoke(0.5f);
                // Set after the report, so a test that has waited for it knows the 0.5 was already
                // handed over.
                Reported.Set();
                // The limit keeps a test that fails before opening the gate from leaving the
                // reading thread blocked for good.
                Gate.Wait(TimeSpan.FromSeconds(10));
            }
            return inner.Prepare(name, progress);
        }
    }

    private static CodeSceneSource TwoScenes() => new CodeSceneSource()
        .Add("Menu", () =>
        {
            new GameObject("MenuThing").AddComponent<Probe>();
            new GameObject("Keeper").AddComponent<Probe>();
        })
        .Add("Play", () => new GameObject("PlayThing").AddComponent<Probe>());

    [Fact]
    public void Load_scene_replaces_the_scene_at_the_end_of_the_frame_keeping_objects_kept_across_loads()
    {
        using var test = new TestEngine(TwoScenes());
        test.Engine.Scenes.LoadNow("Menu");
        EngineObject.DontDestroyOnLoad(GameObject.Find("Keeper"));
        // Drops the Awake entries of the "Menu" load, leaving only what the switch causes.
        Calls.Clear();

        var lateCheck = new GameObject("LateCheck").AddComponent<SceneNameAtLateUpdate>();
        SceneManager.LoadScene("Play");
        // The call only requests the load: the old scene is still active right after it, and in
        // that frame's LateUpdate too.
        Assert.Equal("Menu", SceneManager.ActiveScene!.Name);
        test.Step();
        Assert.Equal("Menu", lateCheck.Seen);
        Assert.Equal("Play", SceneManager.ActiveScene!.Name);
        // The old scene is torn down before the new one wakes. Keeper has a Probe as well, so its
        // absence here shows it was neither disabled nor destroyed.
        Assert.Equal(["MenuThing.OnDisable", "MenuThing.OnDestroy", "PlayThing.Awake"], Calls);
        Assert.NotNull(GameObject.Find("Keeper"));
        Assert.Null(GameObject.Find("MenuThing"));
    }

    private sealed class SceneNameAtLateUpdate : Behaviour
    {
        /// <summary>
        /// Starts empty so that a LateUpdate that did not run fails the comparison with "Menu".
        /// </summary>
        public string Seen = "";

        protected internal override void LateUpdate() => Seen = SceneManager.ActiveScene?.Name ?? "";
    }

    [Fact]
    public void Background_load_shows_progress_from_the_next_frame_holds_at_point_nine_then_activates_when_allowed()
    {
        var source = new GatedSource(TwoScenes());
        using var test = new TestEngine(source);
        test.Engine.Scenes.LoadNow("Menu");
        var operation = SceneManager.LoadSceneAsync("Play");
        // Forbidden while the gate is still closed, so the load cannot activate before the checks
        // below.
        operation.AllowSceneActivation = false;
        // A report of the reading thread shows from the next frame's start on, never in the middle
        // of one: a bar drawn from the progress and a decision taken on it a line later agree.
        Assert.True(source.Reported.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(0f, operation.Progress);
        test.Step();
        // Preparation fills the first 0.9 of the progress: the reported 0.5 shows as 0.5 × 0.9 =
        // 0.45.
        Assert.Equal(0.45f, operation.Progress, 3);
        Assert.False(operation.IsDone);

        source.Gate.Set();
        WaitFor(() => { test.Step(); return operation.Progress >= 0.9f; });
        // Extra frames give a finished preparation the chance to activate; it must stay at 0.9
        // with "Menu" active.
        test.Steps(5);
        Assert.Equal(0.9f, operation.Progress, 3);
        Assert.False(operation.IsDone);
        Assert.Equal("Menu", SceneManager.ActiveScene!.Name);

        operation.AllowSceneActivation = true;
        test.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal("Play", SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void Loading_a_scene_outside_the_build_list_is_logged_and_changes_nothing()
    {
        using var test = new TestEngine(TwoScenes());
        test.Engine.Scenes.LoadNow("Menu");
        SceneManager.LoadScene("Nowhere");
        var operation = SceneManager.LoadSceneAsync("Nowhere");
        test.Step();
        Assert.True(operation.IsDone);
        Assert.False(operation.Succeeded);
        Assert.Equal("Menu", SceneManager.ActiveScene!.Name);
        // One entry for each of the two calls. The asynchronous one still returns an operation,
        // already done but not succeeded, so callers waiting on it do not hang.
        Assert.Equal(2, test.Captured.Entries.Count(e => e.Text.Contains("'Nowhere'", StringComparison.Ordinal)));
    }

    [Fact]
    public void Waiting_for_background_reads_makes_a_load_land_on_the_next_frame_and_times_out_while_a_read_is_stuck()
    {
        var source = new GatedSource(TwoScenes());
        using var test = new TestEngine(source);
        test.Engine.Scenes.LoadNow("Menu");
        // With no read under way, even a zero timeout succeeds.
        Assert.True(test.Engine.Scenes.WaitForBackgroundReads(TimeSpan.Zero));
        var operation = SceneManager.LoadSceneAsync("Play");

        Assert.False(test.Engine.Scenes.WaitForBackgroundReads(TimeSpan.FromMilliseconds(50)));
        source.Gate.Set();
        // After a true result the prepared scene needs just one frame to land, so no polling is
        // needed here.
        Assert.True(test.Engine.Scenes.WaitForBackgroundReads(TimeSpan.FromSeconds(10)));
        test.Step();

        Assert.True(operation.IsDone);
        Assert.Equal("Play", SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void A_scene_that_fails_to_prepare_in_the_background_is_logged_and_the_current_scene_stays()
    {
        var source = new CodeSceneSource().Add("Menu", () => { }).Add("Broken", () => { });
        using var test = new TestEngine(new FailingSource(source));
        test.Engine.Scenes.LoadNow("Menu");
        var operation = SceneManager.LoadSceneAsync("Broken");
        WaitFor(() => { test.Step(); return operation.IsDone; });
        Assert.False(operation.Succeeded);
        Assert.Equal("Menu", SceneManager.ActiveScene!.Name);
        Assert.True(test.Captured.ContainsPart("bad line 3"));
    }

    private sealed class FailingSource(ISceneSource inner) : ISceneSource
    {
        public IReadOnlyList<string> SceneNames => inner.SceneNames;

        /// <summary>
        /// "Broken" counts as a known scene, so the load gets as far as Prepare and fails there,
        /// not at the check for unknown names.
        /// </summary>
        public bool Contains(string name) => inner.Contains(name);

        public SceneBlueprint Prepare(string name, Action<float>? progress = null) =>
            name == "Broken" ? throw new SceneLoadException("Broken.yaml: bad line 3") : inner.Prepare(name, progress);
    }

    [Fact]
    public void A_routine_on_an_object_kept_across_loads_keeps_running()
    {
        using var test = new TestEngine(TwoScenes());
        test.Engine.Scenes.LoadNow("Menu");
        var keeper = GameObject.Find("Keeper")!.GetComponent<Probe>()!;
        EngineObject.DontDestroyOnLoad(keeper.GameObject);
        int ticks = 0;
        keeper.StartCoroutine(Count());
        SceneManager.LoadScene("Play");
        test.Steps(3);
        // The routine reaches its first yield inside StartCoroutine, then ticks once a frame. The
        // scene changes at the end of the first frame, so ticks 2 and 3 come after the switch.
        Assert.Equal(3, ticks);

        IEnumerator Count()
        {
            while (true)
            {
                yield return null;
                ticks++;
            }
        }
    }

    [Fact]
    public void A_scene_whose_build_fails_leaves_the_current_scene_running_and_nothing_of_itself_behind()
    {
        var scenes = new CodeSceneSource()
            .Add("Menu", () => new GameObject("MenuThing").AddComponent<Probe>())
            .Add("Half", () =>
            {
                // Made before the throw, so the failed build has an object to clean up.
                new GameObject("HalfThing").AddComponent<Probe>();
                throw new InvalidOperationException("a setter refused its value");
            });
        using var test = new TestEngine(scenes);
        test.Engine.Scenes.LoadNow("Menu");
        Calls.Clear();
        SceneManager.LoadScene("Half");
        // Returns normally although the test engine is set to rethrow exceptions: a failed build
        // reaches the log instead.
        test.Step();
        Assert.Equal("Menu", SceneManager.ActiveScene!.Name);
        Assert.NotNull(GameObject.Find("MenuThing"));
        // Empty means both that MenuThing was not disabled or destroyed and that HalfThing did not
        // wake.
        Assert.Empty(Calls);
        Assert.DoesNotContain(test.Engine.World.Objects, o => o.Name == "HalfThing");
        Assert.True(test.Captured.ContainsPart("a setter refused its value"));
    }

    /// <summary>
    /// Runs the condition on the test's thread, so it may step the engine. The deadline is checked
    /// between calls and cannot interrupt a condition that blocks.
    /// </summary>
    private static void WaitFor(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out");
            Thread.Sleep(1);
        }
    }
}
