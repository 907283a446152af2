using System.Numerics;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Ui;

/// <summary>
/// The root of a UI tree. Its children are laid out in canvas units of
/// <see cref="ReferenceResolution"/>; the whole canvas is scaled to the window as its
/// <see cref="ScaleMode"/> says: so that its width or height (or a blend of both, by
/// <see cref="MatchWidthOrHeight"/>) matches, or so that all of it fits. Canvases with a
/// higher <see cref="SortOrder"/> are drawn, and hit, above lower ones; equal orders keep the order
/// in which they were enabled. A canvas below another canvas is part of that canvas's tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortOrder;

    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.MatchWidthOrHeight;

    /// <summary>With <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 scales by width, 1 by height, values between blend the two on a log scale.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value)
                return;
            _sortOrder = value;
            Owner?.MarkOrderDirty();
        }
    }

    /// <summary>The UI system this canvas is registered with while enabled.</summary>
    internal UiSystem? Owner { get; set; }

    /// <summary>Enable order, to keep draw order stable among equal sort orders.</summary>
    internal long Sequence { get; set; }

    /// <summary>Pixels per canvas unit for a window of the given size.</summary>
    public float ScaleFactorFor(float screenWidth, float screenHeight) =>
        ComputeScaleFactor(ReferenceResolution, ScaleMode, MatchWidthOrHeight, screenWidth, screenHeight);

    internal static float ComputeScaleFactor(Vector2 reference, CanvasScaleMode mode, float matchWidthOrHeight, float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || reference.X <= 0 || reference.Y <= 0)
            return 1f;
        if (mode == CanvasScaleMode.Expand)
            return MathF.Min(screenWidth / reference.X, screenHeight / reference.Y);
        float match = float.IsNaN(matchWidthOrHeight) ? 0.5f : Math.Clamp(matchWidthOrHeight, 0f, 1f);
        float logWidth = MathF.Log2(screenWidth / reference.X);
        float logHeight = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }

    protected internal override void OnEnable()
    {
        if (!HasCanvasAbove())
            GameEngine.Current.Ui.Register(this);
    }

    protected internal override void OnDisable() => Owner?.Unregister(this);

    private bool HasCanvasAbove()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is not null)
                return true;
        }
        return false;
    }
}
