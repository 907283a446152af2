namespace Pawtown.Engine.Audio;

/// <summary>
/// Something the host's sound output should do. <see cref="Volume"/> is the source's own volume
/// (times the one-shot scale); the host multiplies in <see cref="AudioSystem.MasterVolume"/> itself,
/// and may re-read <see cref="AudioSource.Volume"/> while a sound plays. <see cref="Pitch"/> is the
/// playback rate, 1 as recorded.
/// </summary>
public readonly record struct AudioRequest(AudioRequestKind Kind, AudioSource Source, AudioClip? Clip, float Volume, bool Loop, float Pitch = 1f);
