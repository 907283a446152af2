using Pawtown.Engine.Audio;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Timing;

namespace Pawtown.Game.Ui;

/// <summary>
/// The garden's background sound under the scene's sky: <see cref="day"/> (birdsong) under a day
/// sky, <see cref="night"/> (crickets) under a night one. It follows the sky shown, so a change of
/// sky in the settings is heard at once, and the gameplay scene, which puts up the sky the player
/// chose, gets the matching sound. A clip that does not loop plays again after its pause; a looping
/// one simply goes on. Timed in real time, so a paused game keeps its garden.
/// </summary>
public sealed class SkyAmbience : Behaviour
{
    public AudioSource? day;

    /// <summary>Seconds of quiet between two plays of the day sound.</summary>
    [InRange(0, double.MaxValue)]
    public float dayPause = 4f;

    public AudioSource? night;

    /// <summary>Seconds of quiet between two plays of the night sound (none for a loop).</summary>
    [InRange(0, double.MaxValue)]
    public float nightPause;

    private bool _started;
    private bool _isNight;
    private double _nextPlay;

    /// <summary>True while the night sound is the one that plays.</summary>
    public bool IsNight => _isNight;

    protected override void OnEnable() => _started = false;

    protected override void OnDisable()
    {
        Stop(day);
        Stop(night);
    }

    protected override void Update()
    {
        bool isNight = RenderSettings.Skybox is { Kind: SkyKind.Night };
        double now = Time.UnscaledTime;
        if (!_started || isNight != _isNight)
        {
            _started = true;
            _isNight = isNight;
            Stop(isNight ? day : night);
            _nextPlay = now;
        }
        var source = isNight ? night : day;
        if (!source.IsAlive() || source!.Clip is null || source.IsPlaying || now < _nextPlay)
            return;
        source.Play();
        float pause = isNight ? nightPause : dayPause;
        _nextPlay = now + source.Clip.Length + (float.IsFinite(pause) ? Math.Max(0f, pause) : 0f);
    }

    private static void Stop(AudioSource? source)
    {
        if (source.IsAlive())
            source!.Stop();
    }
}
