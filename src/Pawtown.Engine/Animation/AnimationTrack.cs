using System.Numerics;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;

namespace Pawtown.Engine.Animation;

/// <summary>
/// One property of one object moved from <see cref="From"/> to <see cref="To"/> over
/// <see cref="Duration"/> seconds. With a <see cref="Condition"/> the track plays only while that bool
/// parameter of its animator has <see cref="ConditionValue"/>, and starts over each time it does.
/// </summary>
public sealed class AnimationTrack
{
    private Transform? _target;
    private Graphic? _graphic;
    private CanvasGroup? _group;
    private Vector3 _restScale;
    private Vector2 _restPosition;
    private float _restAngle;
    private float _restAlpha;
    private bool _bound;
    private bool _finished;
    private double _elapsed;
    private double _firedUpTo;

    /// <summary>A child of the animator's object by slash-separated path; empty for the object itself.</summary>
    [ChildPath]
    public string Path { get; set; } = "";

    public AnimatedProperty Property { get; set; } = AnimatedProperty.Scale;

    public float From { get; set; }

    public float To { get; set; } = 1f;

    public float Duration { get; set; } = 1f;

    public TrackWrap Wrap { get; set; } = TrackWrap.Once;

    public TrackEase Ease { get; set; } = TrackEase.Linear;

    /// <summary>Name of the bool parameter that gates this track; empty to play whenever the animator runs.</summary>
    public string Condition { get; set; } = "";

    public bool ConditionValue { get; set; } = true;

    public List<AnimationTrackEvent> Events { get; set; } = [];

    /// <summary>Seconds this track has played since it last started.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>True while the track is between its start and its end (a finished one-pass track is not).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The value the track gives at a time, before it is applied to the object.</summary>
    public float Evaluate(double time)
    {
        float u = Progress(time);
        float eased = Ease switch
        {
            TrackEase.InOut => u * u * (3f - (2f * u)),
            TrackEase.Out => 1f - ((1f - u) * (1f - u)),
            _ => u,
        };
        return From + ((To - From) * eased);
    }

    private float Progress(double time)
    {
        if (Duration <= 0)
            return 1f;
        double d = Duration;
        return Wrap switch
        {
            TrackWrap.Loop => (float)(time % d / d),
            TrackWrap.PingPong => (float)(time % (2 * d) <= d ? time % (2 * d) / d : 2 - (time % (2 * d) / d)),
            _ => (float)Math.Clamp(time / d, 0, 1),
        };
    }

    private double CycleLength => Wrap == TrackWrap.PingPong ? 2.0 * Duration : Duration;

    internal void Bind(Transform owner)
    {
        _target = Path.Length == 0 ? owner : owner.Find(Path);
        _bound = true;
        if (_target is null)
            return;
        _restScale = _target.LocalScale;
        _restPosition = _target is RectTransform rect ? rect.AnchoredPosition : new Vector2(_target.LocalPosition.X, _target.LocalPosition.Y);
        _restAngle = _target.LocalEulerAngles.Z;
        _group = _target.GameObject.GetComponent<CanvasGroup>();
        _graphic = _group is null ? _target.GameObject.GetComponent<Graphic>() : null;
        _restAlpha = _group?.Alpha ?? _graphic?.Color.A ?? 1f;
    }

    internal void Restart()
    {
        _elapsed = 0;
        _firedUpTo = -1;
        _finished = false;
        IsPlaying = false;
    }

    internal void Stop(bool restore)
    {
        if (restore && IsPlaying)
            Restore();
        Restart();
    }

    internal void Restore()
    {
        if (_target.IsAlive())
            Apply(Property == AnimatedProperty.Alpha ? _restAlpha : RestValue);
    }

    /// <summary>
    /// Moves the track on and applies its value; events due in the step are raised afterwards.
    /// Returns false when an event stopped the animator, so the caller stops too.
    /// </summary>
    internal bool Advance(double seconds, Animator animator)
    {
        if (!_bound || _finished)
            return true;
        bool starting = !IsPlaying;
        IsPlaying = true;
        _elapsed += Math.Max(0, seconds);
        bool once = Wrap == TrackWrap.Once || Duration <= 0;
        if (once && _elapsed + Clock.Epsilon >= Duration)
        {
            _elapsed = Math.Max(0, Duration);
            _finished = true;
            IsPlaying = false;
        }
        if (_target.IsAlive())
            Apply(Evaluate(_elapsed));
        if (starting || seconds > 0 || _finished)
            return FireEvents(animator, once);
        return true;
    }

    private bool FireEvents(Animator animator, bool once)
    {
        if (Events.Count == 0)
        {
            _firedUpTo = _elapsed;
            return true;
        }
        double from = _firedUpTo;
        double to = _elapsed;
        _firedUpTo = to;
        double cycle = CycleLength;
        if (once || cycle <= 0)
            return FireWindow(animator, from, to, 0);
        // Passes are counted from the start of the track so a long step raises each event once per pass.
        long firstPass = (long)Math.Floor(Math.Max(0, from) / cycle);
        long lastPass = Math.Min((long)Math.Floor(to / cycle), firstPass + 16);
        for (long pass = firstPass; pass <= lastPass; pass++)
        {
            if (!FireWindow(animator, from, to, pass * cycle))
                return false;
        }
        return true;
    }

    private bool FireWindow(Animator animator, double from, double to, double passStart)
    {
        for (int i = 0; i < Events.Count; i++)
        {
            // Times are given in float seconds and reached by sums of float steps; the slack keeps
            // an event at 0.3 s from slipping a frame behind three steps of 0.1 s.
            double at = passStart + Events[i].Time - Clock.Epsilon;
            if (at > from && at <= to)
            {
                Events[i].Event.Invoke();
                if (!animator.IsActiveAndEnabled)
                    return false;
            }
        }
        return true;
    }

    private float RestValue => Property switch
    {
        AnimatedProperty.Scale => 1f,
        _ => 0f,
    };

    private void Apply(float value)
    {
        var target = _target!;
        switch (Property)
        {
            case AnimatedProperty.Scale:
                target.LocalScale = new Vector3(_restScale.X * value, _restScale.Y * value, _restScale.Z);
                break;
            case AnimatedProperty.PositionX:
            case AnimatedProperty.PositionY:
                var offset = Property == AnimatedProperty.PositionX ? new Vector2(value, 0) : new Vector2(0, value);
                SetPosition(target, _restPosition + offset);
                break;
            case AnimatedProperty.Rotation:
                var euler = target.LocalEulerAngles;
                target.LocalEulerAngles = new Vector3(euler.X, euler.Y, _restAngle + value);
                break;
            case AnimatedProperty.Alpha:
                if (_group is not null)
                    _group.Alpha = value;
                else if (_graphic is not null)
                    _graphic.Color = _graphic.Color.WithAlpha(Math.Clamp(value, 0f, 1f));
                break;
        }
    }

    private void SetPosition(Transform target, Vector2 position)
    {
        if (target is RectTransform rect)
        {
            var current = rect.AnchoredPosition;
            rect.AnchoredPosition = Property == AnimatedProperty.PositionX ? current with { X = position.X } : current with { Y = position.Y };
        }
        else
        {
            var current = target.LocalPosition;
            target.LocalPosition = Property == AnimatedProperty.PositionX ? current with { X = position.X } : current with { Y = position.Y };
        }
    }
}
