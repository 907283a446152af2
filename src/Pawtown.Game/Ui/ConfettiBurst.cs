using System.Numerics;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;
using Pawtown.Game.Access;
using Pawtown.Game.Ads;

namespace Pawtown.Game.Ui;

/// <summary>
/// A burst of confetti each time its object is shown (the completed panel): its children are the
/// pieces, which shoot up from <see cref="origin"/>, tumble, fall and fade within
/// <see cref="duration"/> seconds of real time, since the game is frozen under the panel. The
/// pieces are made once, in the scene; a burst only moves them, and hides them all when it ends.
/// They never take the pointer. With reduced motion (the player's setting) only
/// <see cref="stillPieces"/> of them show, scattered about the origin, and they stay where they
/// are until the burst ends.
/// </summary>
public sealed class ConfettiBurst : Behaviour
{
    private struct Piece
    {
        public RectTransform Rect;
        public Image Image;
        public Vector2 Size;
        public Vector2 Position;
        public Vector2 Velocity;
        public float Spin;
        public float SpinRate;
        public float Sway;
        public float Alpha;
    }

    /// <summary>Where the pieces start, in canvas units from the centre of this object.</summary>
    public Vector2 origin = new(0f, 120f);

    [InRange(0, double.MaxValue)]
    public float duration = 1.5f;

    /// <summary>Slowest and fastest start speed, units per second.</summary>
    public float minSpeed = 800f;

    public float maxSpeed = 1300f;

    /// <summary>Widest angle from straight up, degrees, to either side.</summary>
    public float spread = 60f;

    /// <summary>Units per second squared.</summary>
    public float gravity = 1500f;

    /// <summary>How quickly the air slows a piece, per second: paper falls at about gravity / drag.</summary>
    public float drag = 2.2f;

    /// <summary>How many pieces show, without moving, under reduced motion.</summary>
    [InRange(0, 1000)]
    public int stillPieces = 6;

    private Piece[] _pieces = [];
    private bool _still;
    private float _elapsed = -1f;

    public bool IsPlaying => _elapsed >= 0f;

    /// <summary>Pieces shown now.</summary>
    public int VisibleCount { get; private set; }

    protected override void Awake()
    {
        var pieces = new List<Piece>(Transform.ChildCount);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child is not RectTransform rect || child.GameObject.GetComponent<Image>() is not { } image)
                continue;
            image.RaycastTarget = false;
            pieces.Add(new Piece { Rect = rect, Image = image, Size = rect.SizeDelta, Alpha = image.Color.A });
            child.GameObject.SetActive(false);
        }
        _pieces = [.. pieces];
    }

    protected override void OnEnable() => Burst();

    protected override void OnDisable() => End();

    /// <summary>Throws every piece again from the origin.</summary>
    public void Burst()
    {
        _still = AccessSettings.ReducedMotion;
        for (int i = 0; i < _pieces.Length; i++)
        {
            ref var piece = ref _pieces[i];
            float angle = RandomValues.Range(-spread, spread) * (MathF.PI / 180f);
            float speed = RandomValues.Range(minSpeed, maxSpeed);
            piece.Position = origin + new Vector2(RandomValues.Range(-40f, 40f), RandomValues.Range(-10f, 10f));
            piece.Velocity = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * speed;
            piece.Spin = RandomValues.Range(0f, MathF.Tau);
            piece.SpinRate = RandomValues.Range(6f, 16f) * (RandomValues.Range(0, 2) == 0 ? -1f : 1f);
            piece.Sway = RandomValues.Range(0f, MathF.Tau);
            piece.Rect.GameObject.SetActive(!_still || i < stillPieces);
        }
        VisibleCount = _still ? Math.Min(stillPieces, _pieces.Length) : _pieces.Length;
        _elapsed = 0f;
        if (_still)
            Scatter();
        else
            Place(0f);
    }

    /// <summary>The few still pieces: spread in a fan above the origin, each turned a little, none moving.</summary>
    private void Scatter()
    {
        for (int i = 0; i < VisibleCount; i++)
        {
            ref var piece = ref _pieces[i];
            float across = VisibleCount > 1 ? (i / (float)(VisibleCount - 1)) - 0.5f : 0f;
            piece.Position = origin + new Vector2(across * 2f * 220f, (i % 2 == 0 ? 60f : 10f) + RandomValues.Range(-10f, 10f));
            piece.Rect.AnchoredPosition = piece.Position;
            piece.Rect.SizeDelta = piece.Size;
            piece.Image.Color = piece.Image.Color.WithAlpha(piece.Alpha);
        }
    }

    protected override void Update()
    {
        // An ad over the panel holds the burst until the player can see it.
        if (_elapsed < 0f || ZAVAds_Manager.AnyAdCoversTheGame)
            return;
        float dt = Time.UnscaledDeltaTime;
        _elapsed += dt;
        if (_elapsed >= duration)
        {
            End();
            return;
        }
        if (!_still)
            Place(dt);
    }

    private void Place(float dt)
    {
        // The last third of the time the pieces fade while they fall.
        float fade = Math.Clamp((duration - _elapsed) / MathF.Max(0.01f, duration / 3f), 0f, 1f);
        float slow = MathF.Exp(-MathF.Max(0f, drag) * dt);
        for (int i = 0; i < _pieces.Length; i++)
        {
            ref var piece = ref _pieces[i];
            piece.Velocity = new Vector2(piece.Velocity.X * slow, (piece.Velocity.Y * slow) - (gravity * dt));
            piece.Position += piece.Velocity * dt;
            piece.Spin += piece.SpinRate * dt;
            // A flat piece turning over shows its edge: its width swings through zero and back.
            float turn = MathF.Max(0.12f, MathF.Abs(MathF.Cos(piece.Spin)));
            float sway = MathF.Sin((_elapsed * 5f) + piece.Sway) * 18f;
            piece.Rect.SizeDelta = new Vector2(piece.Size.X * turn, piece.Size.Y);
            piece.Rect.AnchoredPosition = piece.Position + new Vector2(sway, 0f);
            piece.Image.Color = piece.Image.Color.WithAlpha(piece.Alpha * fade);
        }
    }

    private void End()
    {
        if (_elapsed < 0f && VisibleCount == 0)
            return;
        _elapsed = -1f;
        for (int i = 0; i < _pieces.Length; i++)
        {
            ref var piece = ref _pieces[i];
            piece.Rect.SizeDelta = piece.Size;
            piece.Image.Color = piece.Image.Color.WithAlpha(piece.Alpha);
            piece.Rect.GameObject.SetActive(false);
        }
        VisibleCount = 0;
    }
}
