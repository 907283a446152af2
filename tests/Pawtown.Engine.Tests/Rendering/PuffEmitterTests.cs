/*
 * Follows puffs through the slots of a PuffEmitter: they grow, rise and fade until their lifetime
 * ends, take over the oldest slot when the pool is full, and vanish when the object is
 * deactivated. The tests read slots by index through TryGetPuff, which returns false where no puff
 * is live, and check that the render registry lists an active emitter and drops a deactivated one.
 */
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Rendering;

namespace Pawtown.Engine.Tests.Rendering;

public sealed class PuffEmitterTests
{
    private static PuffEmitter NewEmitter(int capacity)
    {
        var go = new GameObject("Dust");
        // The initializer sets the values first, so they are in place before the emitter joins its
        // object.
        return (PuffEmitter)go.AddComponent(new PuffEmitter { Capacity = capacity, Lifetime = 0.5f, StartSize = 0.1f, EndSize = 0.5f, Opacity = 0.8f });
    }

    /// <summary>
    /// Returns the first live puff, so it suits tests that emit a single one; throwing makes a puff
    /// that dies too early fail the test at once.
    /// </summary>
    private static Puff Only(PuffEmitter emitter)
    {
        for (int i = 0; i < emitter.SlotCount; i++)
        {
            if (emitter.TryGetPuff(i, out var puff))
                return puff;
        }
        throw new InvalidOperationException("no live puff");
    }

    [Fact]
    public void A_puff_grows_rises_and_fades_and_is_gone_at_its_lifetime()
    {
        using var test = new TestEngine();
        var emitter = NewEmitter(4);
        emitter.Emit(new Vector3(1f, 0f, 2f), new Vector3(0f, 1f, 0f));
        var first = Only(emitter);
        Assert.Equal(0.1f, first.Size, 4);
        Assert.Equal(0.8f, first.Alpha, 4);
        var last = first;
        for (int frame = 0; frame < 28; frame++)
        {
            test.Step();
            var now = Only(emitter);
            Assert.True(now.Size > last.Size && now.Alpha < last.Alpha && now.Position.Y > last.Position.Y, $"frame {frame}: {last} then {now}");
            last = now;
        }
        Assert.Contains(emitter, RenderRegistry.Of(test.Engine).PuffEmitters);

        // Still alive after 28 frames and gone after 31, so the 0.5 s lifetime has to run out in
        // between.
        test.Steps(3);
        Assert.Equal(0, emitter.LiveCount);
        Assert.False(emitter.TryGetPuff(0, out _));
    }

    [Fact]
    public void A_full_pool_reuses_the_oldest_slot_and_switching_off_clears_it()
    {
        using var test = new TestEngine();
        var emitter = NewEmitter(3);
        for (int i = 0; i < 5; i++)
            emitter.Emit(new Vector3(i, 0f, 0f), Vector3.Zero);
        Assert.Equal(3, emitter.LiveCount);
        var xs = new List<float>();
        for (int i = 0; i < emitter.SlotCount; i++)
        {
            Assert.True(emitter.TryGetPuff(i, out var puff));
            xs.Add(puff.Position.X);
        }
        // Five emits into three slots overwrite the puffs at x = 0 and 1. Sorting leaves open
        // which slot holds which puff.
        Assert.Equal([2f, 3f, 4f], xs.Order());

        emitter.Emit(new Vector3(float.NaN, 0f, 0f), Vector3.Zero);
        Assert.Equal(3, emitter.LiveCount);

        emitter.GameObject.SetActive(false);
        Assert.Equal(0, emitter.LiveCount);
        Assert.DoesNotContain(emitter, RenderRegistry.Of(test.Engine).PuffEmitters);
    }
}
