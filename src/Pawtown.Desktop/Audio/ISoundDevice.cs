namespace Pawtown.Desktop.Audio;

/// <summary>
/// The calls the sound output makes on a sound library. Sounds are named by handles the device
/// gives out; 0 is never a sound. Kept this small so the output's bookkeeping (which source plays
/// what, at which volume) can be checked without a sound card.
/// </summary>
internal interface ISoundDevice
{
    /// <summary>Opens the device; false when there is none (the game then runs silently).</summary>
    bool Open();

    void Close();

    /// <summary>A sound from 16-bit mono samples, or 0 when it cannot be made.</summary>
    int Load(short[] samples, int sampleRate);

    /// <summary>A sound from a file, or 0 when it cannot be read.</summary>
    int Load(string path);

    /// <summary>A second voice over a loaded sound's data, so one clip can play on several sources at once.</summary>
    int Alias(int sound);

    /// <summary>Frees a sound or an alias.</summary>
    void Unload(int handle);

    void Play(int handle);

    void Stop(int handle);

    void Pause(int handle);

    void Resume(int handle);

    bool IsPlaying(int handle);

    void SetVolume(int handle, float volume);

    void SetPitch(int handle, float pitch);
}
