using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Ui;
using Pawtown.Game.Controls;

namespace Pawtown.Game.Ui;

/// <summary>
/// A row of keycaps, its children from the left: each time the row shows, child i gets the name
/// of the key of <see cref="keys"/>[i] (<see cref="ControlKeyNames"/>) and a width that fits it, and
/// the caps are set side by side <see cref="gap"/> apart. A cap is an image with a text child.
/// </summary>
public sealed class KeyCapRow : Behaviour
{
    public GameAction[] keys = [];

    /// <summary>A cap is never narrower than it is tall, so single letters stay square.</summary>
    public float minWidth = 40f;

    public float gap = 6f;

    /// <summary>Canvas units per character of the caps' bold text, and the room beside it.</summary>
    public float perCharacter = 11f;

    public float padding = 20f;

    protected override void OnEnable() => Lay();

    /// <summary>Names and places the caps; the total width of the row.</summary>
    public float Lay()
    {
        float x = 0f;
        int count = Math.Min(keys.Length, Transform.ChildCount);
        for (int i = 0; i < count; i++)
        {
            if (Transform.GetChild(i) is not RectTransform cap)
                continue;
            string name = ControlKeyNames.Of(keys[i]);
            if (cap.GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } text)
                text.Value = name;
            float width = MathF.Max(minWidth, padding + (perCharacter * name.Length));
            cap.SizeDelta = new Vector2(width, cap.SizeDelta.Y);
            cap.AnchoredPosition = new Vector2(x, cap.AnchoredPosition.Y);
            x += width + gap;
        }
        return count == 0 ? 0f : x - gap;
    }
}
