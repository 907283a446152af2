/*
 * Gives the physics tests small helpers that build one game object each, plus a way to read where
 * a controller stands. Box is the base of KinematicBox; on its own it adds no Rigidbody. Record
 * attaches its recorder to the object of an existing component, so it is called after the
 * builders.
 */
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Physics;

namespace Pawtown.Engine.Tests.Physics;

/// <summary>Builds boxes, bodies and controllers for physics tests; one fixed step per 0.02 s frame.</summary>
internal static class PhysicsFixture
{
    public const double FixedFrame = 0.02;

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static BoxCollider KinematicBox(string name, Vector3 position, Vector3 size)
    {
        var box = Box(name, position, size);
        box.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        return box;
    }

    /// <summary>A controller of radius 0.5 and height 2 whose feet stand at <paramref name="feet"/>.</summary>
    public static CharacterController Controller(string name, Vector3 feet)
    {
        var go = new GameObject(name);
        // The position is the middle of the controller's height of 2, so feet at y = 0 put it at y
        // = 1.
        go.Transform.Position = feet + new Vector3(0, 1, 0);
        return go.AddComponent<CharacterController>();
    }

    public static TriggerRecorder Record(Component on, List<string> calls)
    {
        var recorder = on.GameObject.AddComponent<TriggerRecorder>();
        recorder.Calls = calls;
        return recorder;
    }

    /// <summary>
    /// Takes only the height from the bounds: their minimum X and Z lie at a corner, not below the
    /// centre.
    /// </summary>
    public static Vector3 Feet(CharacterController controller) => controller.Bounds.Min with
    {
        X = controller.Transform.Position.X,
        Z = controller.Transform.Position.Z,
    };
}
