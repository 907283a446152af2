using System.Numerics;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;

namespace Pawtown.Game.Ui;

/// <summary>
/// The on-screen stick at the bottom left, for play by pointer alone: press on its round base
/// and drag; <see cref="Value"/> is the push from the base's centre, up and right positive, its
/// length 0 to 1 (the base's edge). The knob follows the pointer. Letting go, or losing the
/// press when the window loses focus, centres it.
/// </summary>
public sealed class TouchStick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The knob drawn over the base; moved to show the push.</summary>
    public RectTransform? knob;

    /// <summary>Pushes shorter than this fraction of the radius read as none.</summary>
    public float deadZone = 0.12f;

    public Vector2 Value { get; private set; }

    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        IsHeld = true;
        Follow(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData) => Follow(eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override void OnDisable() => Release();

    private void Follow(Vector2 pointer)
    {
        var rect = GameEngine.Current.Ui.ScreenRectOf(Transform);
        float radius = MathF.Max(1f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        // Screen y grows downwards; the stick's up is the pet's forward.
        var push = new Vector2(pointer.X - rect.Center.X, rect.Center.Y - pointer.Y) / radius;
        float length = push.Length();
        if (length > 1f)
            push /= length;
        Value = length < deadZone ? Vector2.Zero : push;
        if (knob is not null && Transform is RectTransform own)
            knob.AnchoredPosition = push * (MathF.Min(own.SizeDelta.X, own.SizeDelta.Y) * 0.5f);
    }

    private void Release()
    {
        IsHeld = false;
        Value = Vector2.Zero;
        if (knob is not null)
            knob.AnchoredPosition = Vector2.Zero;
    }
}
