using Pawtown.Desktop.Audio;

namespace Pawtown.Desktop.Tests.Audio;

/// <summary>A sound device that plays nothing and remembers what each handle was told: volume, pitch, playing or not.</summary>
internal sealed class RecordingSoundDevice : ISoundDevice
{
    private int _next;

    public Dictionary<int, Handle> Handles { get; } = [];

    public bool Open() => true;

    public void Close() => Closed = true;

    public bool Closed { get; private set; }

    public int Load(short[] samples, int sampleRate) => Add(new Handle { Frames = samples.Length });

    public int Load(string path) => 0;

    public int Alias(int sound) => Handles.TryGetValue(sound, out var of) ? Add(new Handle { Frames = of.Frames, AliasOf = sound }) : 0;

    public void Unload(int handle) => Handles.Remove(handle);

    public void Play(int handle) => Handles[handle].Playing = true;

    public void Stop(int handle) => Handles[handle].Playing = false;

    public void Pause(int handle) => Handles[handle].Paused = true;

    public void Resume(int handle) => Handles[handle].Paused = false;

    public bool IsPlaying(int handle) => Handles.TryGetValue(handle, out var h) && h.Playing && !h.Paused;

    public void SetVolume(int handle, float volume) => Handles[handle].Volume = volume;

    public void SetPitch(int handle, float pitch) => Handles[handle].Pitch = pitch;

    /// <summary>The voices playing now (aliases, not the loaded sounds behind them).</summary>
    public IEnumerable<Handle> Voices => Handles.Values.Where(h => h.AliasOf != 0);

    /// <summary>Ends a one-shot as the device would when its samples run out.</summary>
    public void Finish(Handle handle) => handle.Playing = false;

    private int Add(Handle handle)
    {
        Handles[++_next] = handle;
        return _next;
    }

    public sealed class Handle
    {
        public int Frames { get; init; }

        public int AliasOf { get; init; }

        public bool Playing { get; set; }

        public bool Paused { get; set; }

        public float Volume { get; set; } = 1f;

        public float Pitch { get; set; } = 1f;
    }
}
