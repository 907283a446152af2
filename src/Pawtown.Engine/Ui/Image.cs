using System.Numerics;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Ui;

/// <summary>
/// A rounded rectangle of colour, optionally showing a sprite, optionally drawn only in part
/// (<see cref="FillMethod"/> and <see cref="FillAmount"/>).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.None;

    /// <summary>The drawn fraction, always within 0..1 (values outside are clamped, NaN reads 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner radius in canvas units; half the shorter side makes a circle or a pill.</summary>
    public float CornerRadius { get; set; }

    /// <summary>An outline drawn inside the edge; none while the width is 0.</summary>
    public Color BorderColor { get; set; } = Color.Clear;

    public float BorderWidth { get; set; }

    /// <summary>A soft drop shadow behind the shape; none while its alpha is 0.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Shadow offset in canvas units, y pointing up (so (0, -6) drops it below).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -6f);

    /// <summary>When true a sprite keeps its width-to-height ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
