using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Timing;

namespace Pawtown.Engine.Rendering;

/// <summary>
/// Small soft puffs (dust, steam) that appear where they are emitted, grow, drift and fade out
/// within <see cref="Lifetime"/> seconds of game time, drawn by the world renderer as see-through
/// discs facing the camera. The puffs live in a fixed pool made once, so emitting and ageing them
/// never allocates; when the pool is full a new puff takes the place of the oldest. Puffs are in
/// world space: they stay where they were made while the emitter's object moves on.
/// </summary>
public sealed class PuffEmitter : Behaviour
{
    private struct Slot
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public bool Alive;
    }

    private Slot[] _slots = [];
    private int _next;

    /// <summary>How many puffs can be alive at once; read when the emitter wakes.</summary>
    public int Capacity { get; set; } = 24;

    public Color Color { get; set; } = Color.FromHex("#F1E4C6");

    /// <summary>Seconds from appearing to gone.</summary>
    public float Lifetime { get; set; } = 0.5f;

    /// <summary>Diameter in metres when it appears and when it is gone.</summary>
    public float StartSize { get; set; } = 0.14f;

    public float EndSize { get; set; } = 0.42f;

    /// <summary>Opacity at the start; it fades to nothing as the puff grows.</summary>
    public float Opacity { get; set; } = 0.7f;

    /// <summary>How fast a puff's drift slows down, per second (0 keeps its speed).</summary>
    public float Drag { get; set; } = 4f;

    /// <summary>Puffs alive now.</summary>
    public int LiveCount { get; private set; }

    /// <summary>Slots in the pool; <see cref="TryGetPuff"/> takes an index below this.</summary>
    public int SlotCount => _slots.Length;

    protected internal override void Awake() => _slots = new Slot[Math.Clamp(Capacity, 1, 256)];

    protected internal override void OnEnable() => RenderRegistry.Of(GameEngine.Current).Add(this);

    protected internal override void OnDisable()
    {
        RenderRegistry.Of(GameEngine.Current).Remove(this);
        Clear();
    }

    /// <summary>Starts a puff at a world position, drifting at <paramref name="velocity"/> metres per second.</summary>
    public void Emit(Vector3 position, Vector3 velocity)
    {
        if (_slots.Length == 0 || !float.IsFinite(position.X + position.Y + position.Z) || !float.IsFinite(velocity.X + velocity.Y + velocity.Z))
            return;
        ref var slot = ref _slots[_next];
        if (!slot.Alive)
            LiveCount++;
        slot = new Slot { Position = position, Velocity = velocity, Age = 0f, Alive = true };
        _next = (_next + 1) % _slots.Length;
    }

    public void Clear()
    {
        for (int i = 0; i < _slots.Length; i++)
            _slots[i].Alive = false;
        LiveCount = 0;
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || LiveCount == 0)
            return;
        float life = MathF.Max(0.01f, Lifetime);
        float slow = MathF.Exp(-MathF.Max(0f, Drag) * dt);
        for (int i = 0; i < _slots.Length; i++)
        {
            ref var slot = ref _slots[i];
            if (!slot.Alive)
                continue;
            slot.Age += dt;
            if (slot.Age >= life)
            {
                slot.Alive = false;
                LiveCount--;
                continue;
            }
            slot.Position += slot.Velocity * dt;
            slot.Velocity *= slow;
        }
    }

    /// <summary>The puff in slot <paramref name="index"/>, false when that slot is empty.</summary>
    public bool TryGetPuff(int index, out Puff puff)
    {
        puff = default;
        if ((uint)index >= (uint)_slots.Length || !_slots[index].Alive)
            return false;
        ref readonly var slot = ref _slots[index];
        float t = Math.Clamp(slot.Age / MathF.Max(0.01f, Lifetime), 0f, 1f);
        // Ease out: a puff swells at once and then hangs while it thins away.
        float grow = 1f - ((1f - t) * (1f - t));
        float size = StartSize + ((EndSize - StartSize) * grow);
        float alpha = Math.Clamp(Opacity, 0f, 1f) * (1f - t) * (1f - t);
        puff = new Puff(slot.Position, size, alpha);
        return true;
    }
}
