using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Physics;
using Pawtown.Engine.Timing;

namespace Pawtown.Bench;

/// <summary>
/// A row of trigger volumes, each with a behaviour that hears its enters and exits, and a
/// character controller that walks up and down the row on a floor, crossing a volume every few
/// fixed steps.
/// </summary>
public static class TriggerField
{
    private const float Spacing = 2f;

    /// <summary>Makes the volumes and the body; answers how many objects it made.</summary>
    public static int Build(int volumes)
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(volumes * Spacing / 2f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3((volumes * Spacing) + 20f, 1f, 4f);
        for (int i = 0; i < volumes; i++)
        {
            var volume = new GameObject("Volume" + i);
            volume.Transform.Position = new Vector3(i * Spacing, 1f, 0f);
            var box = volume.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1f, 2f, 1f);
            volume.AddComponent<Counter>();
        }
        var walker = new GameObject("Walker");
        walker.Transform.Position = new Vector3(0f, 1.01f, 0f);
        walker.AddComponent<CharacterController>();
        walker.AddComponent<Walker>().Turn = (volumes - 1) * Spacing;
        walker.AddComponent<Counter>();
        return volumes + 2;
    }

    /// <summary>Counts the enters and exits its object hears.</summary>
    public sealed class Counter : Behaviour
    {
        public int Enters { get; private set; }

        public int Exits { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Enters++;

        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    /// <summary>Walks its controller along the row at each fixed step, turning at either end.</summary>
    public sealed class Walker : Behaviour
    {
        private float _speed = 10f;

        public float Turn { get; set; }

        protected internal override void FixedUpdate()
        {
            float x = Transform.Position.X;
            if (x > Turn)
                _speed = -10f;
            else if (x < 0f)
                _speed = 10f;
            GetComponent<CharacterController>()!.Move(new Vector3(_speed * Time.FixedDeltaTime, -0.1f, 0f));
        }
    }
}
