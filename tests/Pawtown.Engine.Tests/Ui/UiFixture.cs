using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;

namespace Pawtown.Engine.Tests.Ui;

/// <summary>Builds small UI trees at the default 1280x720 window, where one canvas unit is one pixel.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var go = new GameObject(name, new RectTransform());
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle by its bottom-left corner and size in canvas units (y up).</summary>
    public static RectTransform Rect(Component parent, string name, float left, float bottom, float width, float height)
    {
        var rect = new RectTransform();
        _ = new GameObject(name, rect);
        rect.SetParent(parent.Transform);
        rect.Place(Vector2.Zero, new Vector2(width, height), new Vector2(left, bottom));
        return rect;
    }

    public static Button Button(Component parent, string name, float left, float bottom, float width, float height)
    {
        var rect = Rect(parent, name, left, bottom, width, height);
        rect.GameObject.AddComponent<Image>();
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>A canvas point (y up) as a window pixel (y down) at 1280x720.</summary>
    public static Vector2 Screen(float x, float y) => new(x, 720f - y);
}

/// <summary>Writes every pointer notification it gets as "Label.Kind".</summary>
internal sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Heard { get; } = [];

    public List<string>? Shared { get; set; }

    public void OnPointerDown(PointerEventData eventData) => Note("Down");

    public void OnPointerUp(PointerEventData eventData) => Note("Up");

    public void OnPointerClick(PointerEventData eventData) => Note("Click");

    public void OnPointerEnter(PointerEventData eventData) => Note("Enter");

    public void OnPointerExit(PointerEventData eventData) => Note("Exit");

    private void Note(string kind)
    {
        Heard.Add(kind);
        Shared?.Add(Name + "." + kind);
    }
}

/// <summary>A target for scene event calls.</summary>
internal sealed class CallCounter : Behaviour
{
    public List<string> Calls { get; } = [];

    public void Hit() => Calls.Add("Hit");

    public void HitWith(string argument) => Calls.Add("Hit:" + argument);

    public void Take(float value) => Calls.Add("Take:" + value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
}

/// <summary>Counts the clicks it gets, into a shared total as well, without allocating.</summary>
internal sealed class ClickCounter : Behaviour, IPointerClickHandler
{
    public int Count;

    public ClickCounter? Total { get; set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        Count++;
        if (Total is not null)
            Total.Count++;
    }
}
