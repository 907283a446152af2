using System.Numerics;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Ui;

/// <summary>
/// The rectangles taken from the window for what the game does not own (a banner drawn over its
/// screens), and the fitting of every <see cref="KeepClear"/> rectangle off them. A reserved object
/// counts while it is alive and shown; its rectangle is read afresh at every layout.
/// </summary>
internal sealed class ReservedAreas(UiSystem ui)
{
    private readonly List<Transform> _reserved = [];

    public void Reserve(Transform area)
    {
        if (!_reserved.Contains(area))
            _reserved.Add(area);
    }

    public void Release(Transform area) => _reserved.Remove(area);

    public bool IsReserved(Transform area) => _reserved.Contains(area);

    /// <summary>A frame moved and shrunk, with its block of siblings, off the reserved areas, or as it was when it overlaps none.</summary>
    public LayoutFrame KeptClear(in LayoutFrame parent, RectTransform rect, KeepClear clear, in LayoutFrame frame)
    {
        if (_reserved.Count == 0)
            return frame;
        float scale = frame.CanvasScale;
        Span<Vector4> areas = stackalloc Vector4[ClearFit.MaxAreas];
        int count = Shown(scale, areas);
        if (count == 0)
            return frame;
        var block = Box(frame);
        if (clear.Together is { Length: > 0 } together && rect.Parent is { } siblings)
        {
            for (int i = 0; i < siblings.ChildCount; i++)
            {
                var sibling = siblings.GetChild(i);
                if (sibling != rect && sibling.GameObject is { IsDestroyed: false, ActiveSelf: true } && Array.IndexOf(together, sibling.GameObject.Name) >= 0)
                    block = Union(block, Box(parent.Placed(sibling)));
            }
        }
        var window = new Vector2(ui.ScreenWidth / scale, ui.ScreenHeight / scale);
        if (!ClearFit.TryFit(block, window, areas[..count], clear.Margin, out var min, out float shrink))
            return frame;
        var offset = frame.Min - new Vector2(block.X, block.Y);
        return frame with { Min = min + (offset * shrink), Size = frame.Size * shrink, Scale = frame.Scale * shrink };
    }

    /// <summary>Fills the span with the shown reserved areas as boxes in the canvas units of a canvas of this scale, cut to the window.</summary>
    private int Shown(float scale, Span<Vector4> into)
    {
        int count = 0;
        int screenHeight = ui.ScreenHeight;
        float width = ui.ScreenWidth / scale, height = screenHeight / scale;
        for (int i = _reserved.Count - 1; i >= 0; i--)
        {
            var area = _reserved[i];
            if (!area.IsAlive())
            {
                _reserved.RemoveAt(i);
                continue;
            }
            if (!area.GameObject.ActiveInHierarchy || count == into.Length)
                continue;
            var r = ui.ScreenRectOf(area, keepClear: false);
            var box = new Vector4(
                MathF.Max(0f, r.X / scale), MathF.Max(0f, (screenHeight - r.Bottom) / scale),
                MathF.Min(width, r.Right / scale), MathF.Min(height, (screenHeight - r.Y) / scale));
            if (box.Z > box.X && box.W > box.Y)
                into[count++] = box;
        }
        return count;
    }

    private static Vector4 Box(in LayoutFrame frame) => new(frame.Min.X, frame.Min.Y, frame.Min.X + frame.Size.X, frame.Min.Y + frame.Size.Y);

    private static Vector4 Union(Vector4 a, Vector4 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Z, b.Z), MathF.Max(a.W, b.W));
}
