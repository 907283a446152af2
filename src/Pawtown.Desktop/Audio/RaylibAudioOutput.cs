using System.Runtime.InteropServices;
using Pawtown.Engine.Audio;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Raylib_cs;

namespace Pawtown.Desktop.Audio;

/// <summary>
/// Plays the engine's sound requests through raylib's audio device. Where there is no device (a
/// machine without a sound card, a virtual display) the game runs silently: requests are taken and
/// dropped, and that is logged once. Whether a source "is playing" stays the engine's business.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IDisposable
{
    private readonly AudioSystem _system;
    private readonly string _contentRoot;
    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    private readonly Dictionary<AudioSource, Voice> _voices = [];
    private readonly List<(Sound Alias, AudioSource Source)> _oneShots = [];
    private readonly List<AudioSource> _finished = [];
    private bool _paused;

    public RaylibAudioOutput(AudioSystem system, string contentRoot)
    {
        _system = system;
        _contentRoot = contentRoot;
        if (AudioDeviceProbe.MayHaveDevice())
        {
            Raylib.InitAudioDevice();
            HasDevice = Raylib.IsAudioDeviceReady();
        }
        if (!HasDevice)
            Log.Info("No audio device: the game runs silently.");
    }

    public bool HasDevice { get; }

    /// <summary>Takes this frame's requests and keeps playing sounds in step with their sources.</summary>
    public void Update()
    {
        while (_system.TryTake(out var request))
        {
            if (HasDevice)
                Apply(request);
        }
        if (!HasDevice)
            return;
        if (_system.Paused != _paused)
            SetPaused(_system.Paused);
        if (_paused)
            return;
        float master = _system.MasterVolume;
        foreach (var (source, voice) in _voices)
        {
            if (!EngineObject.IsAlive(source))
            {
                _finished.Add(source);
                continue;
            }
            Raylib.SetSoundVolume(voice.Sound, source.Volume * master);
            if (!Raylib.IsSoundPlaying(voice.Sound))
            {
                if (voice.Loop)
                    Raylib.PlaySound(voice.Sound);
                else
                    _finished.Add(source);
            }
        }
        foreach (var source in _finished)
            StopVoice(source);
        _finished.Clear();
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!Raylib.IsSoundPlaying(_oneShots[i].Alias))
            {
                Raylib.UnloadSoundAlias(_oneShots[i].Alias);
                _oneShots.RemoveAt(i);
            }
        }
    }

    private void Apply(in AudioRequest request)
    {
        float volume = request.Volume * _system.MasterVolume;
        switch (request.Kind)
        {
            case AudioRequestKind.Play:
                StopVoice(request.Source);
                if (request.Clip is { } clip && SoundOf(clip) is { } sound)
                {
                    // Each source plays on an alias of its own, so two sources can play one clip at once.
                    var alias = Raylib.LoadSoundAlias(sound);
                    Raylib.SetSoundVolume(alias, volume);
                    if (!_paused)
                        Raylib.PlaySound(alias);
                    _voices[request.Source] = new Voice(alias, request.Loop);
                }
                break;
            case AudioRequestKind.PlayOneShot:
                if (request.Clip is { } shotClip && SoundOf(shotClip) is { } shot)
                {
                    var alias = Raylib.LoadSoundAlias(shot);
                    Raylib.SetSoundVolume(alias, volume);
                    if (!_paused)
                        Raylib.PlaySound(alias);
                    _oneShots.Add((alias, request.Source));
                }
                break;
            case AudioRequestKind.Stop:
                StopVoice(request.Source);
                break;
        }
    }

    private void StopVoice(AudioSource source)
    {
        if (_voices.Remove(source, out var voice))
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }
    }

    private void SetPaused(bool paused)
    {
        _paused = paused;
        foreach (var voice in _voices.Values)
        {
            if (paused)
                Raylib.PauseSound(voice.Sound);
            else
                Raylib.ResumeSound(voice.Sound);
        }
        foreach (var (alias, _) in _oneShots)
        {
            if (paused)
                Raylib.PauseSound(alias);
            else
                Raylib.ResumeSound(alias);
        }
    }

    /// <summary>The clip as a raylib sound, made once: from its samples, or from its file under the content folder.</summary>
    private Sound? SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var cached))
            return cached;
        Sound sound = default;
        if (clip.Samples is { Length: > 0 } samples)
            sound = FromSamples(samples, clip.SampleRate);
        else if (clip.Path.Length > 0)
            sound = Raylib.LoadSound(Path.Combine(_contentRoot, clip.Path));
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning($"Sound {clip.Name} could not be loaded; it stays silent.");
            _sounds[clip] = default;
            return null;
        }
        _sounds[clip] = sound;
        return sound;
    }

    private static Sound FromSamples(short[] samples, int sampleRate) => UseWave(samples, sampleRate, Raylib.LoadSoundFromWave);

    /// <summary>Hands a raylib wave over the samples to <paramref name="use"/>; the samples stay pinned only during the call.</summary>
    internal static T UseWave<T>(short[] samples, int sampleRate, Func<Wave, T> use)
    {
        // raylib copies the samples into buffers of its own, so nothing keeps the pointer afterwards.
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return use(wave);
        }
    }

    public void Dispose()
    {
        if (HasDevice)
        {
            foreach (var source in _voices.Keys.ToArray())
                StopVoice(source);
            foreach (var (alias, _) in _oneShots)
                Raylib.UnloadSoundAlias(alias);
            _oneShots.Clear();
            foreach (var sound in _sounds.Values)
            {
                if (Raylib.IsSoundValid(sound))
                    Raylib.UnloadSound(sound);
            }
            _sounds.Clear();
            Raylib.CloseAudioDevice();
        }
    }

    [StructLayout(LayoutKind.Auto)]
    private readonly record struct Voice(Sound Sound, bool Loop);
}
