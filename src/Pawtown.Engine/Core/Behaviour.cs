using System.Collections;
using Pawtown.Engine.Physics;
using Pawtown.Engine.Routines;

namespace Pawtown.Engine.Core;

/// <summary>
/// A component with a life cycle. Override only what you need; the engine ticks a behaviour
/// only for the callbacks its type overrides.
/// <para>Life cycle, in order:</para>
/// <list type="number">
/// <item><c>Awake</c> then <c>OnEnable</c>: when the object first becomes active, inside the call
/// that activated it. Objects of a scene all exist before any of them is created; creation then
/// runs in file order.</item>
/// <item><c>Start</c>: once, on the first frame after activation, before that frame's fixed steps,
/// also at time scale 0; never inside the call that activated the object.</item>
/// <item>Each frame: input, pending <c>Start</c>s, <c>FixedUpdate</c> 0..n times (each step
/// followed by trigger detection: <c>OnTriggerEnter</c>/<c>OnTriggerExit</c>), <c>Update</c>,
/// routines resumed, delayed calls due, <c>LateUpdate</c>, render, end-of-frame waits, then
/// deferred destroys and a pending scene change.</item>
/// <item><c>OnDisable</c> when the component is disabled or its object deactivated (its routines
/// stop); <c>OnEnable</c> again on re-activation, never <c>Start</c>.</item>
/// <item><c>OnDestroy</c> when the object is destroyed or its scene unloaded, after <c>OnDisable</c>.
/// An object destroyed during its own creation gets no further callbacks.</item>
/// </list>
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool IsAwake;
    internal bool HasStarted;
    internal bool IsStartQueued;
    internal bool IsEnabledState;
    internal int UpdateSlot = -1;
    internal int FixedSlot = -1;
    internal int LateSlot = -1;
    internal List<Routine>? Routines;

    internal BehaviourTypeInfo TypeInfo => BehaviourTypeInfo.Of(GetType());

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (!IsAttached || IsDestroyed)
                return;
            var go = GameObject;
            if (!go.IsLive || !go.ActiveInHierarchy || !IsAwake)
                return;
            if (value)
                go.World.EnableBehaviour(this);
            else
                go.World.DisableBehaviour(this);
        }
    }

    /// <summary>Enabled, on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAttached && !IsDestroyed && GameObject.ActiveInHierarchy && IsEnabledState;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Runs the routine's first step at once, then resumes it each frame by what it yields.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameEngine.Current.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopAllCoroutines() => GameEngine.Current.Routines.StopAll(this);

    /// <summary>Calls the named method of this component after a delay in game time.</summary>
    public void Invoke(string methodName, float seconds) => GameEngine.Current.Invokes.Schedule(this, methodName, seconds);

    public void CancelInvoke(string methodName) => GameEngine.Current.Invokes.Cancel(this, methodName);

    public void CancelInvoke() => GameEngine.Current.Invokes.Cancel(this, null);

    public bool IsInvoking(string methodName) => GameEngine.Current.Invokes.IsScheduled(this, methodName);
}
