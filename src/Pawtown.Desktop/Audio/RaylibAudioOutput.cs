using System.Runtime.InteropServices;
using Pawtown.Engine.Audio;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;

namespace Pawtown.Desktop.Audio;

/// <summary>
/// Plays the engine's sound requests through raylib's audio device. Where there is no device (a
/// machine without a sound card, a virtual display) the game runs silently: requests are taken and
/// dropped, and that is logged once. Whether a source "is playing" stays the engine's business.
/// <para>The master volume is applied here, every frame, to everything that sounds: a source's
/// voice (its own volume read afresh, so a fade or a loop follows at once) and every one-shot still
/// ringing. Moving the slider or switching sound off is heard at once, on ambience and loops too.</para>
/// </summary>
public sealed class RaylibAudioOutput : IDisposable
{
    private readonly AudioSystem _system;
    private readonly string _contentRoot;
    private readonly ISoundDevice _device;
    private readonly Dictionary<AudioClip, int> _sounds = [];
    private readonly Dictionary<AudioSource, Voice> _voices = [];
    private readonly List<OneShot> _oneShots = [];
    private readonly List<AudioSource> _finished = [];
    private bool _paused;
    private float _appliedMaster = -1f;

    public RaylibAudioOutput(AudioSystem system, string contentRoot)
        : this(system, contentRoot, new RaylibSoundDevice())
    {
    }

    internal RaylibAudioOutput(AudioSystem system, string contentRoot, ISoundDevice device)
    {
        _system = system;
        _contentRoot = contentRoot;
        _device = device;
        HasDevice = device.Open();
        if (!HasDevice)
            Log.Info("No audio device: the game runs silently.");
    }

    public bool HasDevice { get; }

    /// <summary>Sounds playing now: sources' voices and one-shots.</summary>
    internal int PlayingCount => _voices.Count + _oneShots.Count;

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
            _device.SetVolume(voice.Handle, source.Volume * master);
            if (!_device.IsPlaying(voice.Handle))
            {
                if (voice.Loop)
                    _device.Play(voice.Handle);
                else
                    _finished.Add(source);
            }
        }
        foreach (var source in _finished)
            StopVoice(source);
        _finished.Clear();
        bool masterMoved = master != _appliedMaster;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            if (!_device.IsPlaying(shot.Handle))
            {
                _device.Unload(shot.Handle);
                _oneShots.RemoveAt(i);
            }
            else if (masterMoved)
            {
                _device.SetVolume(shot.Handle, shot.Volume * master);
            }
        }
        _appliedMaster = master;
    }

    private void Apply(in AudioRequest request)
    {
        float volume = request.Volume * _system.MasterVolume;
        switch (request.Kind)
        {
            case AudioRequestKind.Play:
                StopVoice(request.Source);
                // Each source plays on an alias of its own, so two sources can play one clip at once.
                if (request.Clip is { } clip && Start(clip, volume, request.Pitch) is var voice and not 0)
                    _voices[request.Source] = new Voice(voice, request.Loop);
                break;
            case AudioRequestKind.PlayOneShot:
                if (request.Clip is { } shotClip && Start(shotClip, volume, request.Pitch) is var shot and not 0)
                    _oneShots.Add(new OneShot(shot, request.Volume));
                break;
            case AudioRequestKind.Stop:
                StopVoice(request.Source);
                break;
        }
    }

    /// <summary>A new alias of the clip, set up and started; 0 when the clip cannot sound.</summary>
    private int Start(AudioClip clip, float volume, float pitch)
    {
        int sound = SoundOf(clip);
        int alias = sound == 0 ? 0 : _device.Alias(sound);
        if (alias == 0)
            return 0;
        _device.SetVolume(alias, volume);
        if (pitch != 1f)
            _device.SetPitch(alias, pitch);
        _device.Play(alias);
        // Asked for while the window has no focus, it waits paused and sounds when the focus is back.
        if (_paused)
            _device.Pause(alias);
        return alias;
    }

    private void StopVoice(AudioSource source)
    {
        if (_voices.Remove(source, out var voice))
        {
            _device.Stop(voice.Handle);
            _device.Unload(voice.Handle);
        }
    }

    private void SetPaused(bool paused)
    {
        _paused = paused;
        foreach (var voice in _voices.Values)
            Pause(voice.Handle, paused);
        foreach (var shot in _oneShots)
            Pause(shot.Handle, paused);
    }

    private void Pause(int handle, bool paused)
    {
        if (paused)
            _device.Pause(handle);
        else
            _device.Resume(handle);
    }

    /// <summary>The clip as a device sound, made once: from its samples, or from its file under the content folder.</summary>
    private int SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var cached))
            return cached;
        int sound = 0;
        if (clip.Samples is { Length: > 0 } samples)
            sound = _device.Load(samples, clip.SampleRate);
        else if (clip.Path.Length > 0)
            sound = _device.Load(Path.Combine(_contentRoot, clip.Path));
        if (sound == 0)
            Log.Warning($"Sound {clip.Name} could not be loaded; it stays silent.");
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (!HasDevice)
            return;
        foreach (var source in _voices.Keys.ToArray())
            StopVoice(source);
        foreach (var shot in _oneShots)
            _device.Unload(shot.Handle);
        _oneShots.Clear();
        foreach (var sound in _sounds.Values)
        {
            if (sound != 0)
                _device.Unload(sound);
        }
        _sounds.Clear();
        _device.Close();
    }

    [StructLayout(LayoutKind.Auto)]
    private readonly record struct Voice(int Handle, bool Loop);

    /// <summary>A one-shot's alias and its own volume, before the master volume.</summary>
    [StructLayout(LayoutKind.Auto)]
    private readonly record struct OneShot(int Handle, float Volume);
}
