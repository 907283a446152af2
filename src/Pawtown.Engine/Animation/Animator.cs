using Pawtown.Engine.Core;

namespace Pawtown.Engine.Animation;

/// <summary>
/// Plays simple property tracks on its object and children (a pulse, a slide, a fade), gated by
/// bool parameters, in game time or in real time. Enabling the animator starts every track over;
/// disabling it freezes the tracks where they are, unless <see cref="RestoreOnStop"/> puts the
/// properties back as authored. Events on a track call operations like a button's click does.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private bool _bound;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.GameTime;

    /// <summary>Playback rate: 2 plays twice as fast, 0 holds.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>When true, a track that stops (animator disabled, condition no longer met) puts its property back as authored.</summary>
    public bool RestoreOnStop { get; set; }

    /// <summary>Bool parameters and their starting values; others read false until set.</summary>
    public List<AnimatorParameter> Parameters { get; set; } = [];

    public List<AnimationTrack> Tracks { get; set; } = [];

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out bool value) && value;

    /// <summary>Moves every track on by a step; the engine calls it once per frame with the frame's time.</summary>
    public void Advance(float seconds)
    {
        double step = Math.Max(0.0, seconds * (double)Speed);
        for (int i = 0; i < Tracks.Count; i++)
        {
            var track = Tracks[i];
            if (track.Condition.Length > 0 && GetBool(track.Condition) != track.ConditionValue)
            {
                track.Stop(RestoreOnStop);
                continue;
            }
            if (!track.Advance(step, this))
                return;
        }
    }

    protected internal override void Awake()
    {
        foreach (var parameter in Parameters)
            _bools.TryAdd(parameter.Name, parameter.Value);
        BindTracks();
    }

    protected internal override void OnEnable()
    {
        BindTracks();
        foreach (var track in Tracks)
            track.Restart();
    }

    protected internal override void Update() =>
        Advance(UpdateMode == AnimatorUpdateMode.RealTime ? GameEngine.Current.Clock.UnscaledDeltaTime : GameEngine.Current.Clock.DeltaTime);

    protected internal override void OnDisable()
    {
        foreach (var track in Tracks)
            track.Stop(RestoreOnStop);
    }

    /// <summary>Tracks resolve their targets and remember the authored values once, before they first move anything.</summary>
    private void BindTracks()
    {
        if (_bound)
            return;
        _bound = true;
        foreach (var track in Tracks)
            track.Bind(Transform);
    }
}
