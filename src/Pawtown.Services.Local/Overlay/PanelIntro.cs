using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;

namespace Pawtown.Services.Local.Overlay;

/// <summary>
/// Fades a panel in over 0.25 s of real time while everything but its dim slides up 24 units,
/// the way the game's own panels arrive. Input works from the first frame.
/// </summary>
internal sealed class PanelIntro : Behaviour
{
    private const float Seconds = 0.25f;
    private const float Slide = 24f;

    private readonly List<(RectTransform Rect, Vector2 Home)> _moving = [];
    private CanvasGroup _group = null!;
    private float _start;

    public static void Play(GameObject panel)
    {
        var intro = panel.AddComponent<PanelIntro>();
        intro._group = panel.AddComponent<CanvasGroup>();
        intro._start = Time.UnscaledTime;
        foreach (var child in panel.Transform.Children)
        {
            if (child is RectTransform rect && child.GameObject.Name != "Dim")
                intro._moving.Add((rect, rect.AnchoredPosition));
        }
        intro.Apply(0f);
    }

    protected override void Update()
    {
        float t = Math.Clamp((Time.UnscaledTime - _start) / Seconds, 0f, 1f);
        Apply(t);
        if (t >= 1f)
            Enabled = false;
    }

    private void Apply(float t)
    {
        float eased = 1f - ((1f - t) * (1f - t));
        _group.Alpha = eased;
        foreach (var (rect, home) in _moving)
            rect.AnchoredPosition = home + new Vector2(0f, -Slide * (1f - eased));
    }
}
