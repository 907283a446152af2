using System.Numerics;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Rendering;
using Pawtown.Engine.Timing;

namespace Pawtown.Game.Level;

/// <summary>
/// The pop of a checkpoint's ring as it is reached: a copy of the ring, on an object of its own,
/// swells to <see cref="growth"/> times its size and fades out over <see cref="duration"/> seconds.
/// The checkpoint itself is usually switched off by its own event in that moment, so the copy is
/// what the player sees go. Between pops the copy is hidden.
/// </summary>
public sealed class MarkerPop : Behaviour
{
    /// <summary>The copy that pops; hidden when not popping.</summary>
    public MeshRenderer? ring;

    [InRange(0, double.MaxValue)]
    public float duration = 0.45f;

    public float growth = 1.9f;

    private float _elapsed = -1f;
    private Vector3 _scale;
    private Color _color;

    public bool IsPlaying => _elapsed >= 0f;

    protected override void Awake()
    {
        if (ring is not null)
            ring.Enabled = false;
    }

    /// <summary>Starts a pop of a ring standing at <paramref name="position"/> with a world scale and colour.</summary>
    public void Play(Vector3 position, Vector3 scale, Color color)
    {
        if (ring is null)
            return;
        _scale = scale;
        _color = color;
        _elapsed = 0f;
        ring.Transform.Position = position;
        ring.Transform.LocalScale = scale;
        ring.Color = color;
        ring.Enabled = true;
    }

    protected override void Update()
    {
        if (_elapsed < 0f || ring is null)
            return;
        _elapsed += Time.DeltaTime;
        float t = duration <= 0f ? 1f : Math.Clamp(_elapsed / duration, 0f, 1f);
        if (t >= 1f)
        {
            _elapsed = -1f;
            ring.Enabled = false;
            return;
        }
        float swell = 1f + ((growth - 1f) * (1f - ((1f - t) * (1f - t))));
        ring.Transform.LocalScale = new Vector3(_scale.X * swell, _scale.Y, _scale.Z * swell);
        // Never fully opaque: a see-through colour keeps it in the pass that does not hide what lies behind.
        ring.Color = _color.WithAlpha(MathF.Min(_color.A, 0.99f) * (1f - t) * (1f - t));
    }
}
