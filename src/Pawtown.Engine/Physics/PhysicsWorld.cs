using Pawtown.Engine.Core;

namespace Pawtown.Engine.Physics;

/// <summary>The colliders of one engine and the trigger detection run after each fixed step.</summary>
internal sealed class PhysicsWorld(Engine engine)
{
    private readonly Engine _engine = engine;

    public void OnBehaviourEnabled(Behaviour behaviour)
    {
    }

    public void OnBehaviourDisabled(Behaviour behaviour)
    {
    }

    public void OnComponentDestroyed(Component component)
    {
    }

    /// <summary>Detects trigger overlaps that changed during the fixed step just run.</summary>
    public void Step()
    {
        _ = _engine;
    }
}
