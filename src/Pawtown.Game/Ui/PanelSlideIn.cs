using System.Numerics;
using Pawtown.Engine.Animation;
using Pawtown.Engine.Core;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;

namespace Pawtown.Game.Ui;

/// <summary>
/// Each time its panel is shown, the panel slides up from <see cref="rise"/> units below its place
/// and fades in over <see cref="duration"/> seconds. It runs on real time: the panels that use it
/// are shown while the game is frozen (pause, completion, failure).
/// </summary>
public sealed class PanelSlideIn : Behaviour
{
    /// <summary>The card that slides; this object's RectTransform when unset.</summary>
    public RectTransform? card;

    /// <summary>Fades the whole panel, dim included.</summary>
    public CanvasGroup? group;

    /// <summary>A text typed out from its start each time the panel shows (the task, on the instructions panel).</summary>
    public TextAnimator? typewriter;

    public float rise = 24f;

    public float duration = 0.25f;

    private Vector2 _rest;
    private bool _haveRest;
    private float _elapsed;

    /// <summary>0 when just shown, 1 once in place.</summary>
    public float Progress => duration <= 0f ? 1f : Math.Clamp(_elapsed / duration, 0f, 1f);

    protected override void Awake()
    {
        card ??= Transform as RectTransform;
        group ??= GetComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        if (card is not null && !_haveRest)
        {
            _rest = card.AnchoredPosition;
            _haveRest = true;
        }
        _elapsed = 0f;
        Apply();
        typewriter?.Play(duration);
    }

    protected override void OnDisable()
    {
        _elapsed = duration;
        Apply();
    }

    protected override void Update()
    {
        if (_elapsed >= duration)
            return;
        _elapsed += Time.UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        float t = Progress;
        // Ease out: quick at first, settling into place.
        float eased = 1f - ((1f - t) * (1f - t) * (1f - t));
        if (card is not null && _haveRest)
            card.AnchoredPosition = _rest - new Vector2(0f, rise * (1f - eased));
        if (group is not null)
            group.Alpha = eased;
    }
}
