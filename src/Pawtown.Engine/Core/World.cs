/*
 * Takes objects from registration to destruction and decides which life-cycle callbacks they get,
 * and in what order. Register or GoLive makes an object live and passes active ones to Activate,
 * which wakes and enables components down the tree; enabling a behaviour puts it in the tick lists
 * and queues its Start. GameEngine.Step then calls RunPendingStarts, ticks the lists and later
 * calls FlushDestroys. Callbacks may disable, destroy or create objects midway, so flags such as
 * IsAwake and HasStarted are set before the callback they guard, and the activation walks recheck
 * the object afterwards.
 */
using Pawtown.Engine.Logging;
using Pawtown.Engine.Scenes;

namespace Pawtown.Engine.Core;

/// <summary>
/// Every object of one engine, the lists of behaviours it ticks, and the rules by which objects
/// are created, enabled, disabled and destroyed.
/// </summary>
internal sealed class World(GameEngine engine)
{
    /// <summary>
    /// Kept in registration order, which decides the object a lookup returns when several match.
    /// </summary>
    private readonly List<GameObject> _objects = [];
    private readonly List<EngineObject> _destroyQueue = [];
    /// <summary>
    /// RunPendingStarts swaps this list with _startsInFlight and clears the one it has run, so both
    /// are reused from frame to frame.
    /// </summary>
    private List<Behaviour> _pendingStarts = [];
    private List<Behaviour> _startsInFlight = [];

    /// <summary>
    /// The two delegates read and write a slot number stored on the behaviour. Each of the three
    /// lists has its own slot, so one behaviour can be in all of them at once.
    /// </summary>
    public BehaviourList Updates { get; } = new(b => b.UpdateSlot, (b, i) => b.UpdateSlot = i);

    public BehaviourList FixedUpdates { get; } = new(b => b.FixedSlot, (b, i) => b.FixedSlot = i);

    public BehaviourList LateUpdates { get; } = new(b => b.LateSlot, (b, i) => b.LateSlot = i);

    /// <summary>Objects kept across scene loads, in the order they were kept.</summary>
    public List<GameObject> Persistent { get; } = [];

    /// <summary>While a scene is being built, new objects belong to it and wait to go live.</summary>
    public Scene? SceneUnderConstruction { get; set; }

    public Scene? ActiveScene { get; set; }

    public IReadOnlyList<GameObject> Objects => _objects;

    public void Register(GameObject go)
    {
        _objects.Add(go);
        if (SceneUnderConstruction is { } building)
        {
            // IsLive is not set here, so Activate and the lookups pass the object over until
            // GoLive runs.
            go.Scene = building;
            return;
        }
        go.Scene = ActiveScene;
        // Must come before Activate, which returns at once for an object that is not live.
        go.IsLive = true;
        ActiveScene?.AddRootIfTopLevel(go);
        if (go.ActiveInHierarchy)
            Activate(go);
    }

    /// <summary>Brings a built scene's objects to life in file order, all of them existing first.</summary>
    public void GoLive(IReadOnlyList<GameObject> inFileOrder, IReadOnlyList<GameObject> roots)
    {
        // A separate pass, so an Awake in the first root can already find an object from the last
        // one; the lookups skip objects that are not live.
        foreach (var go in inFileOrder)
            go.IsLive = true;
        foreach (var root in roots)
        {
            // Checked as each root's turn comes, because a callback in an earlier root may have
            // destroyed or deactivated this one.
            if (!root.IsDestroyed && root.ActiveInHierarchy)
                Activate(root);
        }
    }

    // ---- creation and enabling -------------------------------------------------------------

    public void Activate(GameObject go)
    {
        if (go.IsDestroyed || !go.IsLive)
            return;
        // An activation that wakes a component of this object is part of the object's creation,
        // also while it goes on to its children; one that only enables again is not.
        bool creating = HasSleepingComponent(go);
        // The old value is restored rather than cleared, because a callback can activate the same
        // object again while an outer activation is still creating it.
        bool wasCreating = go.IsCreating;
        if (creating)
            go.IsCreating = true;
        try
        {
            ActivateTree(go);
        }
        finally
        {
            // In a finally block because callbacks do throw through here when RethrowExceptions is
            // set; a flag left on would make later destroys skip OnDisable and OnDestroy.
            go.IsCreating = wasCreating;
        }
    }

    private static bool HasSleepingComponent(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsAwake: false })
                return true;
        }
        return false;
    }

    private void ActivateTree(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                CreateComponent(behaviour);
                // The Awake or OnEnable just run may have destroyed or deactivated this object,
                // and then its later components and children must stay asleep.
                if (go.IsDestroyed || !go.ActiveInHierarchy)
                    return;
            }
        }
        var children = go.Transform.Children;
        // Children is the transform's live list. Indexing it and reading Count each round lets a
        // callback add a child, where a foreach would throw on the changed list.
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // A child switched off itself is skipped with its whole subtree.
            if (child.ActiveSelf)
                Activate(child);
            if (go.IsDestroyed || !go.ActiveInHierarchy)
                return;
        }
    }

    /// <summary>Awake (once) and OnEnable of one component whose object is active.</summary>
    public void CreateComponent(Behaviour behaviour)
    {
        var go = behaviour.GameObject;
        bool wasCreating = go.IsCreating;
        // A component waking up for the first time is part of its object's creation; a component
        // merely enabled again on reactivation is not.
        if (!behaviour.IsAwake)
            go.IsCreating = true;
        try
        {
            if (!behaviour.IsAwake)
            {
                // Set before the call, so an activation started from inside Awake does not run
                // Awake a second time.
                behaviour.IsAwake = true;
                engine.Call(behaviour, CallbackKind.Awake);
                if (behaviour.IsDestroyed || !go.ActiveInHierarchy)
                    return;
            }
            // A component with Enabled false still gets its Awake, but joins no tick list and
            // queues no Start until it is enabled.
            if (behaviour.Enabled && !behaviour.IsEnabledState)
                EnableBehaviour(behaviour);
        }
        finally
        {
            go.IsCreating = wasCreating;
        }
    }

    public void EnableBehaviour(Behaviour behaviour)
    {
        if (behaviour.IsEnabledState || behaviour.IsDestroyed)
            return;
        behaviour.IsEnabledState = true;
        var info = behaviour.TypeInfo;
        if (info.HasUpdate)
            Updates.Add(behaviour);
        if (info.HasFixedUpdate)
            FixedUpdates.Add(behaviour);
        if (info.HasLateUpdate)
            LateUpdates.Add(behaviour);
        // Enabling, disabling and enabling again before the next frame leaves one entry in the
        // queue, and so one Start.
        if (!behaviour.HasStarted && !behaviour.IsStartQueued)
        {
            behaviour.IsStartQueued = true;
            _pendingStarts.Add(behaviour);
        }
        engine.Physics.OnBehaviourEnabled(behaviour);
        // Runs last, when the lists and flags are complete, so an OnEnable that disables its own
        // behaviour is undone properly by DisableBehaviour.
        engine.Call(behaviour, CallbackKind.OnEnable);
    }

    public void DisableBehaviour(Behaviour behaviour)
    {
        if (!behaviour.IsEnabledState)
            return;
        // Cleared before OnDisable runs, so a nested disable from that callback returns at the
        // guard above.
        behaviour.IsEnabledState = false;
        Updates.Remove(behaviour);
        FixedUpdates.Remove(behaviour);
        LateUpdates.Remove(behaviour);
        engine.Physics.OnBehaviourDisabled(behaviour);
        engine.Call(behaviour, CallbackKind.OnDisable);
    }

    public void Deactivate(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                engine.Routines.StopAll(behaviour);
                DisableBehaviour(behaviour);
            }
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            // Children that are off themselves are passed over, as activation passed over them.
            var child = children[i].GameObject;
            if (child.ActiveSelf)
                Deactivate(child);
        }
    }

    /// <summary>Runs Start for behaviours enabled before this frame, in activation order.</summary>
    public void RunPendingStarts()
    {
        if (_pendingStarts.Count == 0)
            return;
        (_startsInFlight, _pendingStarts) = (_pendingStarts, _startsInFlight);
        // A behaviour enabled by one of these Start calls goes into the other list, so this loop's
        // list does not change and the newcomer starts in the next frame.
        foreach (var behaviour in _startsInFlight)
        {
            behaviour.IsStartQueued = false;
            // HasStarted stays false for a behaviour disabled in the meantime, and its queue flag
            // is already cleared, so EnableBehaviour can queue it again later.
            if (behaviour.HasStarted || behaviour.IsDestroyed || !behaviour.IsEnabledState)
                continue;
            behaviour.HasStarted = true;
            engine.Call(behaviour, CallbackKind.Start);
        }
        _startsInFlight.Clear();
    }

    // ---- destruction -----------------------------------------------------------------------

    /// <summary>
    /// Destroys at the end of the frame; an object still being created (a duplicate singleton
    /// removing itself) goes at once, so it gets no further callbacks: no OnEnable, Start, Update
    /// or OnDisable and OnDestroy, and none of its later components or children wake up.
    /// </summary>
    public void DestroyDeferred(EngineObject obj)
    {
        if (obj is GameObject { IsCreating: true } go)
        {
            DestroyObject(go, runCallbacks: false);
            return;
        }
        if (!_destroyQueue.Contains(obj))
            _destroyQueue.Add(obj);
    }

    public void FlushDestroys()
    {
        if (_destroyQueue.Count == 0)
            return;
        // Works on a copy: a destroy requested by an OnDestroy in this batch enters the emptied
        // queue and waits for the next flush.
        var batch = _destroyQueue.ToArray();
        _destroyQueue.Clear();
        foreach (var obj in batch)
        {
            // An entry may already be gone, for example a child whose parent came earlier in the
            // batch.
            if (EngineObject.IsAlive(obj))
                DestroyNow(obj);
        }
    }

    public void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go, runCallbacks: !go.IsCreating);
                break;
            // Must stay above the Component case, since a Transform is a Component too.
            case Transform t:
                Log.Error($"Cannot destroy the transform of {t.GameObject.Name}; destroy the object instead.");
                break;
            case Component component:
                DestroyComponent(component);
                break;
        }
    }

    /// <summary>Destroys a whole tree: OnDisable for what was enabled, then OnDestroy, then it is gone.</summary>
    public void DestroyObject(GameObject go, bool runCallbacks)
    {
        if (go.IsDestroyed)
            return;
        // Comes before the marking below, so OnDisable callbacks still see the tree as not
        // destroyed.
        if (runCallbacks && go.IsLive && go.ActiveInHierarchy)
            Deactivate(go);
        var tree = new List<GameObject>();
        CollectTree(go, tree);
        // The whole tree is marked before the first OnDestroy, so a callback that destroys another
        // node of it returns at the check above, and lookups no longer find these nodes.
        foreach (var node in tree)
            node.IsDestroyed = true;
        if (runCallbacks)
        {
            foreach (var node in tree)
            {
                foreach (var component in node.Components.ToArray())
                {
                    // A behaviour that never woke gets no OnDestroy.
                    if (component is Behaviour { IsAwake: true } behaviour)
                        engine.Call(behaviour, CallbackKind.OnDestroy);
                }
            }
        }
        foreach (var node in tree)
            Forget(node);
        // Only the top of the tree is unlinked; the nodes below keep their parent and child links
        // to each other.
        go.Transform.Parent?.DetachChild(go.Transform);
        go.Scene?.RemoveRoot(go);
        Persistent.Remove(go);
    }

    /// <summary>
    /// Drops a node from the schedulers, tick lists and physics without any callback. It repeats
    /// the work of DisableBehaviour because a destroy with runCallbacks false never went through
    /// Deactivate.
    /// </summary>
    private void Forget(GameObject node)
    {
        foreach (var component in node.Components)
        {
            component.IsDestroyed = true;
            if (component is Behaviour behaviour)
            {
                engine.Routines.StopAll(behaviour);
                engine.Invokes.Cancel(behaviour, null);
                Updates.Remove(behaviour);
                FixedUpdates.Remove(behaviour);
                LateUpdates.Remove(behaviour);
                engine.Physics.OnBehaviourDisabled(behaviour);
                behaviour.IsEnabledState = false;
            }
            engine.Physics.OnComponentDestroyed(component);
        }
        _objects.Remove(node);
    }

    /// <summary>
    /// Removes one component and leaves its object alive. OnDisable comes before OnDestroy, and the
    /// component is marked destroyed only after both.
    /// </summary>
    private void DestroyComponent(Component component)
    {
        var go = component.GameObject;
        if (component is Behaviour behaviour)
        {
            engine.Routines.StopAll(behaviour);
            engine.Invokes.Cancel(behaviour, null);
            if (behaviour.IsEnabledState)
                DisableBehaviour(behaviour);
            if (behaviour.IsAwake)
                engine.Call(behaviour, CallbackKind.OnDestroy);
        }
        component.IsDestroyed = true;
        engine.Physics.OnComponentDestroyed(component);
        go.RemoveComponent(component);
    }

    /// <summary>
    /// Adds a parent before its children, so OnDestroy runs from the top of the tree down.
    /// </summary>
    private static void CollectTree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.Children)
            CollectTree(child.GameObject, into);
    }

    /// <summary>
    /// Keeps the whole tree, whichever node was passed in. With the root out of the scene's root
    /// list, Unload, which walks that list, does not reach it.
    /// </summary>
    public void KeepAcrossLoads(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (Persistent.Contains(root))
            return;
        root.Scene?.RemoveRoot(root);
        SetSceneRecursive(root, null);
        Persistent.Add(root);
    }

    private static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        foreach (var child in go.Transform.Children)
            SetSceneRecursive(child.GameObject, scene);
    }

    /// <summary>Unloads a scene: OnDisable on everything enabled, then OnDestroy, then gone.</summary>
    public void Unload(Scene scene)
    {
        // Copied because DestroyObject takes each root out of the scene while the loops run.
        var roots = scene.Roots.ToArray();
        foreach (var root in roots)
        {
            if (!root.IsDestroyed && root.IsLive && root.ActiveInHierarchy)
                Deactivate(root);
        }
        // A second pass, so an OnDestroy in one root runs after the OnDisable calls in the others.
        // Behaviours already disabled get no second OnDisable, since their enabled state is off.
        foreach (var root in roots)
            DestroyObject(root, runCallbacks: true);
    }

    // ---- lookups ---------------------------------------------------------------------------

    public T? FindFirst<T>() where T : class
    {
        foreach (var go in _objects)
        {
            if (!go.IsLive || go.IsDestroyed || !go.ActiveInHierarchy)
                continue;
            var found = go.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> FindAll<T>() where T : class
    {
        var found = new List<T>();
        foreach (var go in _objects)
        {
            if (!go.IsLive || go.IsDestroyed || !go.ActiveInHierarchy)
                continue;
            foreach (var component in go.Components)
            {
                if (component is T match && !component.IsDestroyed)
                    found.Add(match);
            }
        }
        return found;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
        {
            if (go.IsLive && !go.IsDestroyed && go.ActiveInHierarchy && go.Tag == tag)
                return go;
        }
        return null;
    }

    /// <summary>
    /// Finds an object by name ("Door") or by a path from a root ("Canvas/Panel/Play"). Roots of the
    /// active scene are searched before objects kept across loads.
    /// </summary>
    public GameObject? FindByPath(string path, bool includeInactive)
    {
        // Empty parts are dropped, so "/Door/" is the same as "Door", and "" or "/" finds nothing.
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
            return null;
        if (parts.Length == 1)
        {
            // A single name matches an object at any depth, not just a root.
            foreach (var go in _objects)
            {
                if (go.IsLive && !go.IsDestroyed && go.Name == parts[0] && (includeInactive || go.ActiveInHierarchy))
                    return go;
            }
            return null;
        }
        foreach (var root in Roots())
        {
            if (root.Name != parts[0] || root.IsDestroyed)
                continue;
            // For "Canvas/Panel/Play" the root must be named Canvas, and Find gets "Panel/Play".
            // If that root has no match, or only an inactive one that is not wanted, the next root
            // is tried.
            var found = root.Transform.Find(string.Join('/', parts, 1, parts.Length - 1));
            if (found is not null && (includeInactive || found.GameObject.ActiveInHierarchy))
                return found.GameObject;
        }
        return null;
    }

    /// <summary>
    /// Runs lazily over the live lists, so a caller must not create or destroy objects while
    /// enumerating.
    /// </summary>
    public IEnumerable<GameObject> Roots()
    {
        if (ActiveScene is not null)
        {
            foreach (var root in ActiveScene.Roots)
                yield return root;
        }
        foreach (var root in Persistent)
            yield return root;
        // Objects made in code while no scene was loaded belong to no scene, yet they are roots too.
        foreach (var go in _objects)
        {
            // Kept objects have no scene either and were returned by the loop above, so the
            // Persistent check stops them from coming twice.
            if (go.Scene is null && go.IsLive && go.Transform.Parent is null && !Persistent.Contains(go))
                yield return go;
        }
    }
}
