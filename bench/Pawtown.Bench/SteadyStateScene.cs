using System.Collections;
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Routines;
using Pawtown.Engine.Timing;

namespace Pawtown.Bench;

/// <summary>
/// The scene the frame budget is measured on: 1,000 objects, 200 behaviours that update,
/// 50 routines that keep running and 100 trigger volumes crossed by a moving body. The engine
/// tests compile this file (and <see cref="TriggerField"/>) too, to check the scene allocates nothing.
/// </summary>
public static class SteadyStateScene
{
    public const int Objects = 1000;
    public const int Updaters = 200;
    public const int Routines = 50;
    public const int Triggers = 100;

    public static Pawtown.Engine.GameEngine Build()
    {
        var engine = new Pawtown.Engine.GameEngine();
        var root = new GameObject("World");
        int made = 1;
        for (int i = 0; i < Updaters; i++, made++)
        {
            var go = new GameObject("Spinner" + i);
            go.Transform.SetParent(root.Transform);
            go.AddComponent<Spinner>();
        }
        for (int i = 0; i < Routines; i++, made++)
        {
            var go = new GameObject("Pulse" + i);
            go.AddComponent<Pulser>();
        }
        made += TriggerField.Build(Triggers);
        for (; made < Objects; made++)
        {
            var go = new GameObject("Prop" + made);
            go.Transform.SetParent(root.Transform);
            go.Transform.LocalPosition = new Vector3(made % 40, 0, made / 40);
        }
        // Let every Start run and every routine reach its steady wait.
        for (int i = 0; i < 10; i++)
            engine.Step(1.0 / 60.0);
        return engine;
    }

    /// <summary>Turns its object a little every frame.</summary>
    public sealed class Spinner : Behaviour
    {
        private float _angle;

        protected internal override void Update()
        {
            _angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * (MathF.PI / 180f));
        }
    }

    /// <summary>A routine that alternates a frame wait with a short game-time wait, forever.</summary>
    public sealed class Pulser : Behaviour
    {
        private static readonly WaitForSeconds Short = new(0.05f);

        public int Beats { get; private set; }

        protected internal override void Start() => StartCoroutine(Beat());

        private IEnumerator Beat()
        {
            while (true)
            {
                yield return null;
                Beats++;
                yield return Short;
            }
        }
    }
}
