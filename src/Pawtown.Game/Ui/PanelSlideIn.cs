using System.Numerics;
using Pawtown.Engine;
using Pawtown.Engine.Animation;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;
using Pawtown.Game.Access;

namespace Pawtown.Game.Ui;

/// <summary>
/// Each time its panel is shown, the panel slides up from <see cref="rise"/> units below its place
/// and fades in over <see cref="duration"/> seconds, easing out; each time it is hidden it fades out
/// over <see cref="fadeOut"/> seconds. Both run on real time: the panels that use it are shown
/// while the game is frozen (pause, completion, failure). Neither holds up input: the panel's
/// controls work from its first frame, and a hidden panel is off at once (its fade is only drawn).
/// With reduced motion (the player's setting) the panel fades in where it stands, without rising.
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

    [InRange(0, double.MaxValue)]
    public float duration = 0.25f;

    /// <summary>Seconds the panel takes to fade away once hidden; 0 makes it vanish.</summary>
    [InRange(0, double.MaxValue)]
    public float fadeOut = 0.15f;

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
        // The fade starts from what was on screen, also when the panel closes before it settled.
        float shown = Eased(Progress);
        if (!GameObject.ActiveSelf)
            GameEngine.Current.Ui.FadingOut.Add(GameObject, fadeOut, shown);
        _elapsed = duration;
        Apply();
    }

    protected override void Update()
    {
        if (_elapsed >= duration)
            return;
        _elapsed += Time.UnscaledDeltaTime;
        // Frames of float time may add up to a hair short of the length: the last one lands exactly.
        if (_elapsed > duration - 1e-4f)
            _elapsed = duration;
        Apply();
    }

    /// <summary>Ease out: quick at first, settling into place.</summary>
    private static float Eased(float t) => 1f - ((1f - t) * (1f - t) * (1f - t));

    private void Apply()
    {
        float eased = Eased(Progress);
        float lift = AccessSettings.ReducedMotion ? 0f : rise * (1f - eased);
        if (card is not null && _haveRest)
            card.AnchoredPosition = _rest - new Vector2(0f, lift);
        if (group is not null)
            group.Alpha = eased;
    }
}
