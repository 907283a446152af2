using System.Numerics;

namespace Pawtown.Engine.Ui;

/// <summary>
/// Where a rectangle goes to keep clear of reserved areas. Boxes are (min x, min y, max x, max y)
/// in canvas units. The free parts tried are the rectangles whose every edge is the window's or
/// one of a reserved area's edges, a margin in from either, holding none of the areas: for areas at the
/// window's edges and corners, as banners are, these are the largest free rectangles. The one
/// that lets the box keep the most of its size wins, then the one that moves it least.
/// </summary>
internal static class ClearFit
{
    /// <summary>More reserved areas than this are not looked at; a window has one or two.</summary>
    public const int MaxAreas = 8;

    private const float Epsilon = 0.01f;

    /// <summary>
    /// False when the box overlaps no area (it stays), or the areas leave no free part. Otherwise
    /// the box's new bottom-left corner and the factor its size is multiplied by (at most 1).
    /// </summary>
    public static bool TryFit(Vector4 box, Vector2 window, ReadOnlySpan<Vector4> areas, float margin, out Vector2 min, out float scale)
    {
        min = new Vector2(box.X, box.Y);
        scale = 1f;
        float width = box.Z - box.X, height = box.W - box.Y;
        if (width <= 0f || height <= 0f || !OverlapsAny(box, areas))
            return false;
        int edges = areas.Length + 1;
        Span<float> lefts = stackalloc float[edges];
        Span<float> rights = stackalloc float[edges];
        Span<float> bottoms = stackalloc float[edges];
        Span<float> tops = stackalloc float[edges];
        lefts[0] = margin;
        rights[0] = window.X - margin;
        bottoms[0] = margin;
        tops[0] = window.Y - margin;
        for (int i = 0; i < areas.Length; i++)
        {
            lefts[i + 1] = areas[i].Z + margin;
            rights[i + 1] = areas[i].X - margin;
            bottoms[i + 1] = areas[i].W + margin;
            tops[i + 1] = areas[i].Y - margin;
        }
        var centre = new Vector2(box.X + (width * 0.5f), box.Y + (height * 0.5f));
        bool found = false;
        float bestScale = 0f, bestMove = float.MaxValue;
        foreach (float left in lefts)
        {
            foreach (float right in rights)
            {
                if (right - left <= Epsilon)
                    continue;
                foreach (float bottom in bottoms)
                {
                    foreach (float top in tops)
                    {
                        if (top - bottom <= Epsilon || OverlapsAny(new Vector4(left, bottom, right, top), areas))
                            continue;
                        float s = MathF.Min(1f, MathF.Min((right - left) / width, (top - bottom) / height));
                        float w = width * s, h = height * s;
                        float x = MathF.Min(MathF.Max(centre.X - (w * 0.5f), left), right - w);
                        float y = MathF.Min(MathF.Max(centre.Y - (h * 0.5f), bottom), top - h);
                        float move = MathF.Abs(x + (w * 0.5f) - centre.X) + MathF.Abs(y + (h * 0.5f) - centre.Y);
                        if (s > bestScale + 1e-4f || (s > bestScale - 1e-4f && move < bestMove))
                        {
                            found = true;
                            bestScale = s;
                            bestMove = move;
                            min = new Vector2(x, y);
                        }
                    }
                }
            }
        }
        if (!found)
        {
            min = new Vector2(box.X, box.Y);
            return false;
        }
        scale = bestScale;
        return true;
    }

    private static bool OverlapsAny(Vector4 box, ReadOnlySpan<Vector4> areas)
    {
        foreach (var area in areas)
        {
            if (MathF.Min(box.Z, area.Z) - MathF.Max(box.X, area.X) > Epsilon && MathF.Min(box.W, area.W) - MathF.Max(box.Y, area.Y) > Epsilon)
                return true;
        }
        return false;
    }
}
