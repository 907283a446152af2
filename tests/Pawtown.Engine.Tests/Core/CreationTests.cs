/*
 * Pins the order of lifecycle callbacks: Awake and OnEnable at creation, the first Start, and the
 * end by immediate or deferred destroy. Nested probe behaviours append their object's name and the
 * callback to the static Calls list, and tests compare that list, whole or filtered by name, with
 * the expected order. Several probes do something awkward in Awake, such as activating a child or
 * destroying their own object or its parent. Tests that read the log clear it once the engine is
 * made, then act and step the engine.
 */
using Pawtown.Engine.Core;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Timing;

namespace Pawtown.Engine.Tests.Core;

/// <summary>When objects are created, enabled and started, pinned with a shared call log.</summary>
public sealed class CreationTests
{
    /// <summary>
    /// One list for all probes makes the order across objects visible. It keeps its entries between
    /// tests, so a test that compares it must clear it first.
    /// </summary>
    private static readonly List<string> Calls = [];

    /// <summary>
    /// Subclasses that override Awake call base.Awake first, so the .Awake entry stands before
    /// whatever else they cause.
    /// </summary>
    private class Probe : Behaviour
    {
        protected string Label => Name;

        protected internal override void Awake() => Calls.Add(Label + ".Awake");

        protected internal override void OnEnable() => Calls.Add(Label + ".OnEnable");

        protected internal override void Start() => Calls.Add(Label + ".Start");

        protected internal override void OnDisable() => Calls.Add(Label + ".OnDisable");

        protected internal override void OnDestroy() => Calls.Add(Label + ".OnDestroy");
    }

    /// <summary>
    /// Probe itself has no update callbacks, so using both kinds shows that Start does not depend
    /// on having one.
    /// </summary>
    private class Ticker : Probe
    {
        protected internal override void FixedUpdate() => Calls.Add(Label + ".FixedUpdate");

        protected internal override void Update() => Calls.Add(Label + ".Update");
    }

    /// <summary>Activates its child during its own creation.</summary>
    private sealed class ChildActivator : Probe
    {
        /// <summary>
        /// Awake needs this, so it has to be set on the instance before that is added to an object.
        /// </summary>
        public GameObject? Child { get; set; }

        protected internal override void Awake()
        {
            base.Awake();
            Child!.SetActive(true);
            // Marks the end of Awake, so the log shows whether the child was created before
            // SetActive returned.
            Calls.Add(Label + ".Awake returned");
        }
    }

    /// <summary>Keeps the first instance; a later one destroys its own object at once.</summary>
    private sealed class Singleton : Probe
    {
        public static Singleton? Instance;

        protected internal override void Awake()
        {
            base.Awake();
            // The first instance finds null here, which IsAlive takes as not alive.
            if (Instance.IsAlive())
            {
                EngineObject.DestroyImmediate(GameObject);
                // Without this return the destroyed duplicate would go on to take over Instance.
                return;
            }
            Instance = this;
        }
    }

    /// <summary>Like <see cref="Singleton"/>, but the duplicate asks for the ordinary, deferred destroy.</summary>
    private sealed class DeferredSingleton : Ticker
    {
        public static DeferredSingleton? Instance;

        /// <summary>
        /// Read in Awake, so it is set on the instance before AddComponent gets it.
        /// </summary>
        public bool Immediate { get; set; }

        protected internal override void Awake()
        {
            base.Awake();
            if (Instance.IsAlive())
            {
                if (Immediate)
                    EngineObject.DestroyImmediate(GameObject);
                else
                    EngineObject.Destroy(GameObject);
                // Reached after either kind of destroy: the call does not end Awake, and Name can
                // still be read on a destroyed object.
                Calls.Add(Label + ".Awake returned");
                return;
            }
            Instance = this;
        }

        protected internal override void LateUpdate() => Calls.Add(Label + ".LateUpdate");
    }

    /// <summary>Counts the singletons it can find when it wakes.</summary>
    private sealed class SingletonCounter : Probe
    {
        /// <summary>
        /// No count can be -1, so a counter that never woke can't pass for one that found nothing.
        /// </summary>
        public int Seen = -1;

        protected internal override void Awake()
        {
            base.Awake();
            Seen = EngineObject.FindObjectsOfType<DeferredSingleton>().Count;
        }
    }

    /// <summary>Destroys its parent (still being created) from its own Awake.</summary>
    private sealed class ParentDestroyer : Probe
    {
        protected internal override void Awake()
        {
            base.Awake();
            EngineObject.Destroy(Transform.Parent!.GameObject);
        }
    }

    /// <summary>Looks up an object that comes later in the same scene file.</summary>
    private sealed class LaterLookup : Probe
    {
        public string Found = "";

        protected internal override void Awake()
        {
            base.Awake();
            Found = TextForm.Of(GameObject.Find("Later"));
        }
    }

    /// <summary>
    /// The parent is set before the component is added, because outside a scene load AddComponent
    /// on an active object runs Awake and OnEnable before it returns. Without a parent, SetParent
    /// gets null and the object stays a root.
    /// </summary>
    private static T Add<T>(string name, GameObject? parent = null) where T : Probe, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent?.Transform);
        return go.AddComponent<T>();
    }

    [Fact]
    public void An_object_that_starts_inactive_is_not_created_until_first_activated_and_never_starts_inside_that_call()
    {
        using var test = new TestEngine();
        Calls.Clear();
        var go = new GameObject("Sleeper");
        // Switched off before the component is added; the other way round, AddComponent would wake
        // it at once.
        go.SetActive(false);
        go.AddComponent<Ticker>();
        test.Steps(3);
        Assert.Empty(Calls);

        go.SetActive(true);
        Assert.Equal(["Sleeper.Awake", "Sleeper.OnEnable"], Calls);
        // At time scale 0 no fixed step runs, yet Start and Update still do.
        Time.TimeScale = 0f;
        test.Step(0.02);
        Assert.Equal(["Sleeper.Awake", "Sleeper.OnEnable", "Sleeper.Start", "Sleeper.Update"], Calls);

        Calls.Clear();
        go.SetActive(false);
        go.SetActive(true);
        Time.TimeScale = 1f;
        test.Step(0.02);
        // Awake and Start are not repeated when the object is switched off and on. At time scale 1
        // the 0.02 seconds bring one FixedUpdate, ahead of Update.
        Assert.Equal(["Sleeper.OnDisable", "Sleeper.OnEnable", "Sleeper.FixedUpdate", "Sleeper.Update"], Calls);
    }

    [Fact]
    public void Start_runs_before_the_first_fixed_step_and_for_behaviours_without_update()
    {
        using var test = new TestEngine();
        Calls.Clear();
        Add<Ticker>("A");
        Add<Probe>("Quiet");
        test.Step(0.02);
        // Both Starts come before the first FixedUpdate, in the order the objects were made.
        Assert.Equal(["A.Awake", "A.OnEnable", "Quiet.Awake", "Quiet.OnEnable", "A.Start", "Quiet.Start", "A.FixedUpdate", "A.Update"], Calls);
    }

    [Fact]
    public void A_child_activated_during_its_parents_creation_is_created_before_that_call_returns()
    {
        using var test = new TestEngine();
        Calls.Clear();
        var parent = new GameObject("Parent");
        parent.SetActive(false);
        var child = new GameObject("Child");
        child.Transform.SetParent(parent.Transform);
        // The child needs its own inactive flag, or the SetActive call in the parent's Awake would
        // have nothing to change.
        child.SetActive(false);
        child.AddComponent<Probe>();
        parent.AddComponent(new ChildActivator { Child = child });
        parent.SetActive(true);
        // The child is created wholly inside the parent's Awake, so its OnEnable comes before the
        // parent's own.
        Assert.Equal(["Parent.Awake", "Child.Awake", "Child.OnEnable", "Parent.Awake returned", "Parent.OnEnable"], Calls);
    }

    [Fact]
    public void A_disabled_component_wakes_with_its_object_but_is_enabled_and_started_only_when_enabled()
    {
        using var test = new TestEngine();
        Calls.Clear();
        var go = new GameObject("Off");
        go.SetActive(false);
        var probe = go.AddComponent<Ticker>();
        probe.Enabled = false;
        go.SetActive(true);
        test.Steps(2);
        Assert.Equal(["Off.Awake"], Calls);
        probe.Enabled = true;
        // A step of zero seconds has no FixedUpdate but does run Start and Update.
        test.Step(0);
        Assert.Equal(["Off.Awake", "Off.OnEnable", "Off.Start", "Off.Update"], Calls);
    }

    [Fact]
    public void Scene_objects_all_exist_before_any_is_created_and_creation_runs_in_file_order()
    {
        var scenes = new CodeSceneSource().Add("S", () =>
        {
            var first = new GameObject("First");
            first.AddComponent<LaterLookup>();
            var child = new GameObject("FirstChild");
            child.Transform.SetParent(first.Transform);
            child.AddComponent<Probe>();
            new GameObject("Later").AddComponent<Probe>();
            // Runs inside LoadNow: while a scene is being built, AddComponent wakes nothing. The
            // log must therefore be cleared before LoadNow.
            Assert.Empty(Calls);
        });
        using var test = new TestEngine(scenes);
        Calls.Clear();
        test.Engine.Scenes.LoadNow("S");
        Assert.Equal(["First.Awake", "First.OnEnable", "FirstChild.Awake", "FirstChild.OnEnable", "Later.Awake", "Later.OnEnable"], Calls);
        Assert.Equal("Later (GameObject)", EngineObject.FindObjectOfType<LaterLookup>()!.Found);
    }

    [Fact]
    public void A_duplicate_singleton_destroyed_during_its_own_creation_gets_no_further_callbacks()
    {
        using var test = new TestEngine();
        Calls.Clear();
        var first = Add<Singleton>("One");
        var second = Add<Singleton>("Two");
        test.Steps(2);
        // Two is destroyed within its Awake, so it gets no OnEnable or Start, and no OnDisable or
        // OnDestroy either.
        Assert.Equal(["One.Awake", "One.OnEnable", "Two.Awake", "One.Start"], Calls);
        Assert.Same(first, Singleton.Instance);
        Assert.False(second.GameObject.IsAlive());
        Assert.False(second.IsAlive());
    }

    /// <summary>
    /// False takes the Destroy branch and true DestroyImmediate; the outcome must be the same.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_duplicate_made_in_code_that_destroys_itself_while_waking_gets_no_further_callbacks(bool immediate)
    {
        using var test = new TestEngine();
        Calls.Clear();
        new GameObject("One").AddComponent<DeferredSingleton>();
        var two = new GameObject("Two");
        var duplicate = two.AddComponent(new DeferredSingleton { Immediate = immediate });
        // Checked before any step: a Destroy asked for in Awake is carried out by the time
        // AddComponent returns, whereas an ordinary one waits for the end of the frame.
        Assert.False(two.IsAlive());
        Assert.False(duplicate.IsAlive());
        test.Steps(2, 0.02);
        Assert.Equal(["Two.Awake", "Two.Awake returned"], Calls.Where(c => c.StartsWith("Two.", StringComparison.Ordinal)));
        Assert.Contains("One.LateUpdate", Calls);
        Assert.Single(EngineObject.FindObjectsOfType<DeferredSingleton>());
    }

    /// <summary>
    /// In a scene the duplicate's later component and its child already exist when it wakes, so
    /// creation has to skip them. Filtering by "Two" without a dot takes in TwoChild as well.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_duplicate_in_a_scene_destroyed_while_waking_wakes_none_of_its_later_components_or_children(bool immediate)
    {
        SingletonCounter? counter = null;
        var scenes = new CodeSceneSource().Add("S", () =>
        {
            new GameObject("One").AddComponent<DeferredSingleton>();
            var two = new GameObject("Two");
            two.AddComponent(new DeferredSingleton { Immediate = immediate });
            two.AddComponent<Ticker>();
            var child = new GameObject("TwoChild");
            child.Transform.SetParent(two.Transform);
            child.AddComponent<Ticker>();
            counter = new GameObject("Three").AddComponent<SingletonCounter>();
        });
        using var test = new TestEngine(scenes);
        Calls.Clear();
        test.Engine.Scenes.LoadNow("S");
        test.Steps(2, 0.02);

        // Only the duplicate's own Awake ran: its later component and its child never woke.
        Assert.Equal(["Two.Awake", "Two.Awake returned"], Calls.Where(c => c.StartsWith("Two", StringComparison.Ordinal)));
        // Three wakes after Two and finds one singleton, so even the deferred destroy is done
        // before the next object's turn.
        Assert.Equal(1, counter!.Seen);
        Assert.Equal(["Three.Awake", "Three.OnEnable", "Three.Start"], Calls.Where(c => c.StartsWith("Three", StringComparison.Ordinal)));
        // The search includes inactive objects, so the child is gone and not merely switched off.
        Assert.Null(GameObject.FindIncludingInactive("TwoChild"));

        // Unloading the scene later does not reach the destroyed duplicate either.
        test.Engine.Scenes.LoadNow("S");
        // The prefix Two.On covers OnEnable, OnDisable and OnDestroy at once.
        Assert.DoesNotContain(Calls.Skip(2), c => c.StartsWith("Two.On", StringComparison.Ordinal));
    }

    /// <summary>
    /// Parent is already enabled when its child asks for the destroy. Creation stops there: Child
    /// gets no OnEnable, Sibling no Awake, and the log shows no OnDisable or OnDestroy, not even
    /// for Parent.
    /// </summary>
    [Fact]
    public void A_child_that_destroys_its_parent_during_the_parents_creation_stops_that_creation()
    {
        using var test = new TestEngine();
        Calls.Clear();
        var parent = new GameObject("Parent");
        // Inactive while the tree is put together, so nothing wakes before Sibling is in place.
        parent.SetActive(false);
        parent.AddComponent<Probe>();
        new GameObject("Child").Transform.SetParent(parent.Transform);
        parent.Transform.Find("Child")!.GameObject.AddComponent<ParentDestroyer>();
        var sibling = new GameObject("Sibling");
        sibling.Transform.SetParent(parent.Transform);
        sibling.AddComponent<Probe>();
        parent.SetActive(true);
        test.Steps(2);
        Assert.Equal(["Parent.Awake", "Parent.OnEnable", "Child.Awake"], Calls);
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void Class_wide_fields_of_behaviours_are_reset_when_a_new_engine_starts()
    {
        using (var test = new TestEngine())
        {
            Add<Singleton>("One");
            Assert.NotNull(Singleton.Instance);
        }
        // Instance was set under the first engine and nothing in this test clears it, so null here
        // means the engine did.
        using var next = new TestEngine();
        Assert.Null(Singleton.Instance);
    }

    [Fact]
    public void Deferred_destroy_waits_for_the_end_of_the_frame_and_immediate_destroy_does_not()
    {
        using var test = new TestEngine();
        Calls.Clear();
        var later = Add<Probe>("Later");
        var now = Add<Probe>("Now");
        var child = Add<Probe>("NowChild", now.GameObject);
        // Lets the Starts happen, so that the log cleared next holds only entries from the
        // destroys.
        test.Step();
        Calls.Clear();

        EngineObject.Destroy(later.GameObject);
        Assert.True(later.GameObject.IsAlive());
        EngineObject.DestroyImmediate(now.GameObject);
        Assert.False(now.GameObject.IsAlive());
        Assert.False(child.IsAlive());
        // The whole tree is disabled first and then destroyed, parent before child in both passes.
        // Later adds nothing, since its destroy is still pending.
        Assert.Equal(["Now.OnDisable", "NowChild.OnDisable", "Now.OnDestroy", "NowChild.OnDestroy"], Calls);
        Assert.Null(GameObject.Find("Now"));

        test.Step();
        Assert.False(later.GameObject.IsAlive());
        // The C# reference is not null, but a destroyed object has the text form Null.
        Assert.Equal("Null", TextForm.Of(later));
        Assert.Null(EngineObject.FindObjectOfType<Probe>());
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object()
    {
        using var test = new TestEngine();
        Calls.Clear();
        var probe = Add<Probe>("Keep");
        EngineObject.DestroyImmediate(probe);
        Assert.True(probe.GameObject.IsAlive());
        Assert.Null(probe.GameObject.GetComponent<Probe>());
        Assert.Equal(["Keep.Awake", "Keep.OnEnable", "Keep.OnDisable", "Keep.OnDestroy"], Calls);
    }

    [Fact]
    public void A_throwing_callback_is_logged_with_its_object_and_the_frame_goes_on()
    {
        // With rethrow off, the exception is expected in the log and not in the test.
        using var test = new TestEngine(rethrow: false);
        Calls.Clear();
        new GameObject("Bad").AddComponent<Thrower>();
        Add<Ticker>("Good");
        test.Step();
        // Good is updated in the same step in which Bad throws.
        Assert.Contains("Good.Update", Calls);
        Assert.True(test.Captured.ContainsPart("Bad (Thrower)"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("broken");
    }
}
