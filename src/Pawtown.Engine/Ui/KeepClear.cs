using Pawtown.Engine.Core;

namespace Pawtown.Engine.Ui;

/// <summary>
/// Lays its rectangle out clear of the window's reserved areas (see <see cref="UiSystem.Reserve"/>):
/// where the rectangle its anchors give would overlap one, it is moved, and shrunk with its
/// children when it must, into the largest part of the window they leave free, as near as it can
/// stay to where it was, <see cref="Margin"/> away from them and from the window's edges. Rectangles that overlap none stay
/// as they are. Meant for a panel's card, a loading screen's line, the controls of a play screen;
/// a dim behind a card keeps the whole window.
/// </summary>
public sealed class KeepClear : Behaviour
{
    private float _margin = 12f;

    /// <summary>The gap, in canvas units, a moved rectangle keeps from the reserved areas and the window's edges.</summary>
    public float Margin
    {
        get => _margin;
        set => _margin = float.IsFinite(value) ? Math.Clamp(value, 0f, 200f) : 12f;
    }

    /// <summary>
    /// Names of siblings that keep clear together with this object as one block, so a button and
    /// the label under it move alike; each member names the others.
    /// </summary>
    public string[] Together { get; set; } = [];

    protected internal override void Awake()
    {
        if (Transform is RectTransform rect)
            rect.Clear = this;
    }

    protected internal override void OnDestroy()
    {
        if (Transform is RectTransform rect && rect.Clear == this)
            rect.Clear = null;
    }
}
