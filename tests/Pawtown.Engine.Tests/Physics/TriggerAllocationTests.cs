/*
 * Checks that trigger detection and controller movement allocate no managed memory after a
 * warm-up. A controller driven by Walker and a kinematic cart pass through 100 trigger volumes
 * above a floor. The byte counter is read after the first batch of steps and again after two more;
 * the assertions follow the second reading because their messages allocate too.
 */
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Physics;
using static Pawtown.Engine.Tests.Physics.PhysicsFixture;

namespace Pawtown.Engine.Tests.Physics;

public sealed class TriggerAllocationTests
{
    /// <summary>Walks its controller back and forth along the row of volumes.</summary>
    private sealed class Walker : Behaviour
    {
        public float Speed { get; set; } = 10f;

        public float Turn { get; set; }

        protected internal override void FixedUpdate()
        {
            var controller = GetComponent<CharacterController>()!;
            float x = Transform.Position.X;
            // Between the two ends the sign of Speed is left alone. At the default of 10, one
            // fixed step asks for 10 * 0.02 = 0.2 units.
            if (x > Turn)
                Speed = -MathF.Abs(Speed);
            else if (x < 0f)
                Speed = MathF.Abs(Speed);
            controller.Move(new Vector3(Speed * 0.02f, -0.1f, 0f));
        }
    }

    [Fact]
    public void Trigger_detection_and_controller_moves_allocate_nothing_once_warm()
    {
        using var test = new TestEngine();
        const int volumes = 100;
        var recorders = new List<TriggerRecorder>();
        Box("Floor", new Vector3(100, -0.5f, 0), new Vector3(1000, 1, 4));
        // Calls stays null in these recorders, so they only count; building the entry strings
        // would show up as allocation.
        for (int i = 0; i < volumes; i++)
            recorders.Add(Box("Volume" + i, new Vector3(i * 2f, 1, 0), new Vector3(1, 2, 1), trigger: true).GameObject.AddComponent<TriggerRecorder>());
        var player = Controller("Player", new Vector3(0, 0.01f, 0));
        var walker = player.GameObject.AddComponent<Walker>();
        // The last volume is centred at x = 198 and ends at 198.5, so a turn beyond 200 lets the
        // walker leave it first.
        walker.Turn = volumes * 2f;
        var bodySide = player.GameObject.AddComponent<TriggerRecorder>();
        var cart = KinematicBox("Cart", new Vector3(0, 1, 0), Vector3.One);

        // One full walk there and back lets every list reach its working size.
        test.Steps(1200, FixedFrame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1200; i++)
        {
            cart.Transform.Position = new Vector3(i % 200, 1, 0);
            test.Engine.Physics.Step();
            player.Move(new Vector3(0.1f, -0.1f, 0));
        }
        test.Steps(1200, FixedFrame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(player.IsGrounded);
        Assert.True(bodySide.Enters > 100, $"only {bodySide.Enters} enters");
        // The player and the cart may each still be inside a volume at the end, so up to two
        // enters can lack their exit.
        Assert.All(recorders, r => Assert.InRange(r.Enters - r.Exits, 0, 2));
        Assert.All(recorders, r => Assert.True(r.Enters >= 2, $"{r.Name} entered {r.Enters} times"));
    }
}
