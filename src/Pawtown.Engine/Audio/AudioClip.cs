
using Pawtown.Engine.Content.Assets;

namespace Pawtown.Engine.Audio;

/// <summary>
/// A sound. Its length is known without a sound device: from its samples when it has them, else as
/// given (a file the host decodes). Samples are 16-bit mono PCM.
/// </summary>
public sealed class AudioClip : Asset
{
    public const int DefaultSampleRate = 44100;

    private readonly float _length;

    /// <summary>Length in seconds.</summary>
    public float Length
    {
        get => Samples is { } samples && SampleRate > 0 ? samples.Length / (float)SampleRate : _length;
        init => _length = Math.Max(0f, value);
    }

    /// <summary>16-bit mono PCM, or null when the host plays <see cref="Path"/> itself.</summary>
    public short[]? Samples { get; init; }

    public int SampleRate { get; init; } = DefaultSampleRate;

    /// <summary>A sound file relative to the content folder; empty for generated clips.</summary>
    public string Path { get; init; } = "";

    public static AudioClip FromSamples(string name, short[] samples, int sampleRate = DefaultSampleRate) =>
        new() { Name = name, Samples = samples, SampleRate = sampleRate };

    /// <summary>Samples converted from floats in -1..1 (clipped).</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return FromSamples(name, pcm, sampleRate);
    }
}
