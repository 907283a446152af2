using System.Numerics;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Physics;

/// <summary>
/// The colliders of one engine and the trigger detection run after each fixed step.
/// <para>
/// A pair is a trigger and a moving body (a <see cref="CharacterController"/>, or a collider whose
/// object has a kinematic <see cref="Rigidbody"/>) on different objects. Static colliders never
/// pair with each other. After each fixed step the overlap of every pair is tested against the
/// shapes as they are at that moment; the enters and exits found are collected first and then
/// delivered, exits before enters, to every enabled behaviour of both objects, each given the
/// other side's collider. A collider that leaves the world (disabled, deactivated, destroyed)
/// drops its pairs without any callback, so one that comes back while overlapping gets a fresh
/// enter.
/// </para>
/// All lists here are kept and reused, so a step allocates nothing once they have grown.
/// </summary>
internal sealed class PhysicsWorld(GameEngine engine)
{
    private readonly GameEngine _engine = engine;
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _bodies = [];
    private readonly List<Collider> _triggers = [];
    private readonly List<TriggerContact> _contacts = [];
    private readonly List<TriggerEvent> _exits = [];
    private readonly List<TriggerEvent> _enters = [];
    private readonly List<Behaviour> _receivers = [];
    private int _stamp;

    /// <summary>Colliders enabled on active objects, in the order they were enabled.</summary>
    public List<Collider> Colliders => _colliders;

    /// <summary>Pairs that overlapped at the last fixed step.</summary>
    public int ContactCount => _contacts.Count;

    public void OnBehaviourEnabled(Behaviour behaviour)
    {
        if (behaviour is not Collider { IsRegistered: false } collider)
            return;
        collider.IsRegistered = true;
        collider.Generation++;
        _colliders.Add(collider);
    }

    public void OnBehaviourDisabled(Behaviour behaviour)
    {
        if (behaviour is Collider collider)
            Unregister(collider);
    }

    public void OnComponentDestroyed(Component component)
    {
        if (component is Collider collider)
            Unregister(collider);
    }

    private void Unregister(Collider collider)
    {
        if (!collider.IsRegistered)
            return;
        collider.IsRegistered = false;
        collider.Generation++;
        _colliders.Remove(collider);
        for (int i = _contacts.Count - 1; i >= 0; i--)
        {
            var contact = _contacts[i];
            if (contact.Trigger == collider || contact.Body == collider)
                _contacts.RemoveAt(i);
        }
    }

    /// <summary>Detects trigger overlaps that changed during the fixed step just run.</summary>
    public void Step()
    {
        _stamp++;
        Classify();
        FindChanges();
        Deliver(_exits, enter: false);
        Deliver(_enters, enter: true);
        _exits.Clear();
        _enters.Clear();
    }

    private void Classify()
    {
        _bodies.Clear();
        _triggers.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            bool isBody = IsMovingBody(collider);
            bool isTrigger = collider.ActsAsTrigger;
            collider.StepIndex = i;
            collider.StepIsBody = isBody;
            collider.StepIsTrigger = isTrigger;
            if (!isBody && !isTrigger)
                continue;
            collider.CacheStepShape();
            if (isBody)
                _bodies.Add(collider);
            if (isTrigger)
                _triggers.Add(collider);
        }
    }

    private static bool IsMovingBody(Collider collider)
    {
        if (collider is CharacterController)
            return true;
        var components = collider.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Rigidbody { IsKinematic: true, IsDestroyed: false })
                return true;
        }
        return false;
    }

    private void FindChanges()
    {
        for (int b = 0; b < _bodies.Count; b++)
        {
            var body = _bodies[b];
            for (int t = 0; t < _triggers.Count; t++)
            {
                var trigger = _triggers[t];
                if (trigger.GameObject == body.GameObject)
                    continue;
                // Two moving triggers meet twice in this loop; keep the meeting whose body came first.
                if (trigger.StepIsBody && body.StepIsTrigger && trigger.StepIndex < body.StepIndex)
                    continue;
                if (!Overlaps(trigger, body))
                    continue;
                int known = IndexOfContact(trigger, body);
                if (known >= 0)
                {
                    _contacts[known] = _contacts[known] with { Stamp = _stamp };
                    continue;
                }
                _contacts.Add(new TriggerContact(trigger, body, _stamp));
                _enters.Add(new TriggerEvent(trigger, body, trigger.Generation, body.Generation));
            }
        }
        for (int i = 0; i < _contacts.Count;)
        {
            var contact = _contacts[i];
            if (contact.Stamp == _stamp)
            {
                i++;
                continue;
            }
            _exits.Add(new TriggerEvent(contact.Trigger, contact.Body, contact.Trigger.Generation, contact.Body.Generation));
            _contacts.RemoveAt(i);
        }
    }

    private int IndexOfContact(Collider trigger, Collider body)
    {
        for (int i = 0; i < _contacts.Count; i++)
        {
            var contact = _contacts[i];
            if (contact.Trigger == trigger && contact.Body == body)
                return i;
        }
        return -1;
    }

    private static bool Overlaps(Collider a, Collider b)
    {
        if (!a.StepBounds.Intersects(b.StepBounds))
            return false;
        if (a.StepIsSphere && b.StepIsSphere)
        {
            float reach = a.StepSphereRadius + b.StepSphereRadius;
            return Vector3.DistanceSquared(a.StepSphereCenter, b.StepSphereCenter) <= reach * reach;
        }
        if (a.StepIsSphere)
            return b.StepBounds.SqrDistance(a.StepSphereCenter) <= a.StepSphereRadius * a.StepSphereRadius;
        if (b.StepIsSphere)
            return a.StepBounds.SqrDistance(b.StepSphereCenter) <= b.StepSphereRadius * b.StepSphereRadius;
        return true;
    }

    private void Deliver(List<TriggerEvent> events, bool enter)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!e.IsCurrent)
                continue;
            DeliverTo(e.Trigger.GameObject, e.Body, e, enter);
            if (e.IsCurrent)
                DeliverTo(e.Body.GameObject, e.Trigger, e, enter);
        }
    }

    /// <summary>
    /// Calls every enabled behaviour of one object. The receivers are listed before the first call,
    /// so a callback that adds or removes components does not disturb the walk; the walk stops as
    /// soon as the pair is forgotten (either side disabled, deactivated or destroyed).
    /// </summary>
    private void DeliverTo(GameObject go, Collider other, TriggerEvent e, bool enter)
    {
        _receivers.Clear();
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsEnabledState: true } behaviour && behaviour.TypeInfo.HasTriggerCallbacks)
                _receivers.Add(behaviour);
        }
        for (int i = 0; i < _receivers.Count; i++)
        {
            if (!e.IsCurrent)
                break;
            var receiver = _receivers[i];
            if (receiver.IsEnabledState && !receiver.IsDestroyed)
                _engine.CallTrigger(receiver, other, enter);
        }
        _receivers.Clear();
    }
}
