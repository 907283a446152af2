using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;

namespace Pawtown.Engine.Audio;

/// <summary>
/// Plays a clip. Playing is timed in real time from the clip's length, whatever the time scale,
/// so <see cref="IsPlaying"/> answers the same with or without a sound device. A source with
/// <see cref="PlayOnAwake"/> plays each time it is enabled; disabling it stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const float MinPitch = 0.5f;

    public const float MaxPitch = 2f;

    private bool _playing;
    private double _startedAt;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get;
        set => field = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>True from <see cref="Play"/> until the clip's length has passed in real time (always, when looping), or a stop.</summary>
    public bool IsPlaying =>
        _playing && Clip is not null && IsActiveAndEnabled && (Loop || Now - _startedAt < Clip.Length);

    /// <summary>Seconds into the clip being played (wrapping when looping); 0 when not playing.</summary>
    public float Time
    {
        get
        {
            if (!IsPlaying)
                return 0f;
            double elapsed = Now - _startedAt;
            float length = Clip!.Length;
            return (float)(Loop && length > 0 ? elapsed % length : elapsed);
        }
    }

    public void Play()
    {
        if (Clip is null)
            return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Cannot play {TextForm.Of(this)}: it is not active and enabled.");
            return;
        }
        _playing = true;
        _startedAt = Now;
        GameEngine.Current.Audio.Enqueue(new AudioRequest(AudioRequestKind.Play, this, Clip, Volume, Loop));
    }

    public void Stop()
    {
        if (!_playing)
            return;
        _playing = false;
        GameEngine.Current.Audio.Enqueue(new AudioRequest(AudioRequestKind.Stop, this, Clip, Volume, Loop));
    }

    /// <summary>Plays a clip once over whatever this source plays; it does not count for <see cref="IsPlaying"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f) => PlayOneShot(clip, volumeScale, 1f);

    /// <summary>
    /// The same at a playback rate: above 1 higher and shorter, below 1 lower and longer, kept
    /// within <see cref="MinPitch"/>..<see cref="MaxPitch"/> so a slip cannot make it inaudible.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale, float pitch)
    {
        if (clip is null || !IsActiveAndEnabled)
            return;
        float volume = Math.Clamp(Volume * (float.IsNaN(volumeScale) ? 0f : volumeScale), 0f, 1f);
        float rate = float.IsFinite(pitch) ? Math.Clamp(pitch, MinPitch, MaxPitch) : 1f;
        GameEngine.Current.Audio.Enqueue(new AudioRequest(AudioRequestKind.PlayOneShot, this, clip, volume, false, rate));
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
            Play();
    }

    protected internal override void OnDisable() => Stop();

    private static double Now => GameEngine.Current.Clock.UnscaledTime;
}
