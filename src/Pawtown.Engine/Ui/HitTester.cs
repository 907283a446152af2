using System.Numerics;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Ui;

/// <summary>
/// What stops the pointer where: only active objects are hit; the topmost hit wins (higher canvas
/// sort order above lower, later siblings above earlier ones, children above their parent); a
/// raycast-target graphic or a control stops it, and a canvas group that lets the pointer through
/// hides its subtree. Walks the shown objects afresh at each question, without allocating.
/// </summary>
internal sealed class HitTester(UiSystem ui, CanvasOrder canvases)
{
    /// <summary>The topmost object that stops the pointer at a window position, or null.</summary>
    public Transform? HitTest(Vector2 screenPoint)
    {
        var sorted = canvases.Sorted;
        for (int i = sorted.Count - 1; i >= 0; i--)
        {
            var canvas = sorted[i];
            if (!canvas.IsActiveAndEnabled)
                continue;
            float scale = ui.ScaleFactorOf(canvas);
            var point = new Vector2(screenPoint.X / scale, (ui.ScreenHeight - screenPoint.Y) / scale);
            var hit = HitNode(canvas.Transform, LayoutFrame.ForCanvas(ui.ScreenWidth, ui.ScreenHeight, scale, ui), point);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    /// <summary>True while an object that stops the pointer spans the whole window (see <see cref="UiSystem.IsScreenCovered"/>).</summary>
    public bool IsScreenCovered()
    {
        var sorted = canvases.Sorted;
        for (int i = sorted.Count - 1; i >= 0; i--)
        {
            var canvas = sorted[i];
            if (!canvas.IsActiveAndEnabled)
                continue;
            var window = LayoutFrame.ForCanvas(ui.ScreenWidth, ui.ScreenHeight, ui.ScaleFactorOf(canvas), ui);
            if (Covers(canvas.Transform, window, window))
                return true;
        }
        return false;
    }

    private static Transform? HitNode(Transform node, in LayoutFrame frame, Vector2 point)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
            return null;
        if (go.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false })
            return null;
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            var hit = HitNode(child, frame.Child(child), point);
            if (hit is not null)
                return hit;
        }
        return IsRaycastTarget(go) && frame.Contains(point) ? node : null;
    }

    private static bool Covers(Transform node, in LayoutFrame frame, in LayoutFrame window)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
            return false;
        if (go.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false })
            return false;
        if (Spans(frame, window) && IsRaycastTarget(go))
            return true;
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            if (Covers(child, frame.Child(child), window))
                return true;
        }
        return false;
    }

    /// <summary>Within half a canvas unit of the window on every side: a stretched rectangle rounds a little.</summary>
    private static bool Spans(in LayoutFrame frame, in LayoutFrame window)
    {
        const float slack = 0.5f;
        return frame.Min.X <= window.Min.X + slack && frame.Min.Y <= window.Min.Y + slack
            && frame.Min.X + frame.Size.X >= window.Min.X + window.Size.X - slack
            && frame.Min.Y + frame.Size.Y >= window.Min.Y + window.Size.Y - slack;
    }

    private static bool IsRaycastTarget(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic { RaycastTarget: true, IsActiveAndEnabled: true }:
                case Selectable { IsActiveAndEnabled: true }:
                    return true;
            }
        }
        return false;
    }
}
