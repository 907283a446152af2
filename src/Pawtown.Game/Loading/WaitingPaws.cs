using System.Numerics;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;

namespace Pawtown.Game.Loading;

/// <summary>
/// Something that moves while a screen waits, so a bar that stands still never reads as a hang:
/// the object's children (small paw prints) hop one after another, left to right, and darken from
/// a pale resting tint to their own colour at the top of their hop; then all rest a moment and the walk starts over. It runs on real time, so
/// it keeps going whatever the time scale, and only moves and tints what is there: a frame
/// allocates nothing and nothing else on the screen waits for it.
/// </summary>
public sealed class WaitingPaws : Behaviour
{
    /// <summary>Walks (every paw hopping once) per second.</summary>
    [InRange(0, 10)]
    public float rate = 0.9f;

    /// <summary>How high a paw hops, in canvas units.</summary>
    [InRange(0, 100)]
    public float height = 8f;

    /// <summary>Share of a walk one paw's hop takes.</summary>
    [InRange(0.05, 1)]
    public float hop = 0.34f;

    /// <summary>Share of a walk between the starts of two neighbouring paws' hops.</summary>
    [InRange(0, 1)]
    public float stagger = 0.2f;

    /// <summary>
    /// A resting paw's colour; at the top of its hop it has its image's own. Opaque on purpose: a
    /// see-through paw shows where the shapes of its icon overlap.
    /// </summary>
    public Color restColor = Color.FromHex("#EDCBA3");

    private RectTransform?[] _paws = [];
    private Image?[] _images = [];
    private Vector2[] _rest = [];
    private Color[] _colours = [];

    /// <summary>How far up each paw is now, 0 resting to 1 at the top of its hop.</summary>
    internal float Lift(int paw) => LiftAt(Cycle(), paw);

    protected override void Start()
    {
        int count = Transform.ChildCount;
        _paws = new RectTransform?[count];
        _images = new Image?[count];
        _rest = new Vector2[count];
        _colours = new Color[count];
        for (int i = 0; i < count; i++)
        {
            var child = Transform.GetChild(i);
            _paws[i] = child as RectTransform;
            _rest[i] = _paws[i]?.AnchoredPosition ?? Vector2.Zero;
            _images[i] = child.GameObject.GetComponent<Image>();
            _colours[i] = _images[i]?.Color ?? Color.White;
        }
        Apply();
    }

    protected override void Update() => Apply();

    private float Cycle() => (Time.UnscaledTime * rate) % 1f;

    private float LiftAt(float cycle, int paw)
    {
        float u = (cycle - (paw * stagger)) / hop;
        return u is > 0f and < 1f ? MathF.Sin(MathF.PI * u) : 0f;
    }

    private void Apply()
    {
        float cycle = Cycle();
        for (int i = 0; i < _paws.Length; i++)
        {
            float lift = LiftAt(cycle, i);
            if (_paws[i] is { } paw)
                paw.AnchoredPosition = _rest[i] + new Vector2(0f, height * lift);
            if (_images[i] is { } image)
                image.Color = Color.Lerp(restColor, _colours[i], lift);
        }
    }
}
