/*
 * Maps integer handles to raylib sounds. Both Load forms and Alias end in Keep, which stores the
 * sound and numbers it, or returns 0 when raylib reports it invalid. The playback and setting
 * methods look the handle up and do nothing when it is unknown, so 0 or an unloaded handle is
 * ignored. Open must succeed before sounds are loaded, and Close unloads what remains before
 * closing the device.
 */
using Raylib_cs;

namespace Pawtown.Desktop.Audio;

/// <summary>The sound output's device on raylib: its sounds and aliases kept under the handles it gives out.</summary>
internal sealed unsafe class RaylibSoundDevice : ISoundDevice
{
    private readonly Dictionary<int, Sound> _sounds = [];
    /// <summary>
    /// The subset of handles in _sounds made by Alias; an alias shares its source's sample data, so
    /// Unload must release it without freeing that data.
    /// </summary>
    private readonly HashSet<int> _aliases = [];
    /// <summary>
    /// The last handle given out; Keep increments it first, so handles start at 1 and 0 can mean
    /// failure.
    /// </summary>
    private int _next;

    public bool Open()
    {
        if (!AudioDeviceProbe.MayHaveDevice())
            return false;
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    public void Close()
    {
        // The keys are copied first because Unload removes entries from the dictionary being
        // walked.
        foreach (var handle in _sounds.Keys.ToArray())
            Unload(handle);
        Raylib.CloseAudioDevice();
    }

    public int Load(short[] samples, int sampleRate) => Keep(UseWave(samples, sampleRate, Raylib.LoadSoundFromWave), alias: false);

    public int Load(string path) => Keep(Raylib.LoadSound(path), alias: false);

    public int Alias(int sound) => _sounds.TryGetValue(sound, out var s) ? Keep(Raylib.LoadSoundAlias(s), alias: true) : 0;

    public void Unload(int handle)
    {
        if (!_sounds.Remove(handle, out var sound))
            return;
        if (_aliases.Remove(handle))
            Raylib.UnloadSoundAlias(sound);
        else
            Raylib.UnloadSound(sound);
    }

    public void Play(int handle)
    {
        if (_sounds.TryGetValue(handle, out var sound))
            Raylib.PlaySound(sound);
    }

    public void Stop(int handle)
    {
        if (_sounds.TryGetValue(handle, out var sound))
            Raylib.StopSound(sound);
    }

    public void Pause(int handle)
    {
        if (_sounds.TryGetValue(handle, out var sound))
            Raylib.PauseSound(sound);
    }

    public void Resume(int handle)
    {
        if (_sounds.TryGetValue(handle, out var sound))
            Raylib.ResumeSound(sound);
    }

    public bool IsPlaying(int handle) => _sounds.TryGetValue(handle, out var sound) && Raylib.IsSoundPlaying(sound);

    public void SetVolume(int handle, float volume)
    {
        if (_sounds.TryGetValue(handle, out var sound))
            Raylib.SetSoundVolume(sound, volume);
    }

    public void SetPitch(int handle, float pitch)
    {
        if (_sounds.TryGetValue(handle, out var sound))
            Raylib.SetSoundPitch(sound, pitch);
    }

    private int Keep(Sound sound, bool alias)
    {
        if (!Raylib.IsSoundValid(sound))
            return 0;
        int handle = ++_next;
        _sounds[handle] = sound;
        if (alias)
            _aliases.Add(handle);
        return handle;
    }

    /// <summary>Hands a raylib wave over the samples to <paramref name="use"/>; the samples stay pinned only during the call.</summary>
    internal static T UseWave<T>(short[] samples, int sampleRate, Func<Wave, T> use)
    {
        // raylib copies the samples into buffers of its own, so nothing keeps the pointer afterwards.
        fixed (short* data = samples)
        {
            // With one channel, raylib's frame count equals the array length: 22050 samples at
            // 22050 Hz play for one second.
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
}
