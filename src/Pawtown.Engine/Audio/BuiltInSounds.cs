using Pawtown.Engine.Content;

namespace Pawtown.Engine.Audio;

/// <summary>
/// The game's short interface sounds, made from sine tones and noise under envelopes, so they
/// need no files: "click" (a pop), "coin" (a sparkle), "win" (a rising chime), "fail" (a falling
/// one), "swish" (a door) and "birdsong" (a few chirps and a trill, the menu's garden ambience).
/// The same samples every run.
/// </summary>
public static class BuiltInSounds
{
    public const string Click = "click";
    public const string Coin = "coin";
    public const string Win = "win";
    public const string Fail = "fail";
    public const string Swish = "swish";
    public const string Birdsong = "birdsong";

    private const int Rate = AudioClip.DefaultSampleRate;

    private static readonly Lazy<AudioClip[]> Clips = new(Generate);

    public static IReadOnlyList<string> Names { get; } = [Click, Coin, Win, Fail, Swish, Birdsong];

    /// <summary>Adds the built-in clips to the library under their names. The clips are shared and read-only.</summary>
    public static void Register(AssetLibrary assets)
    {
        foreach (var clip in Clips.Value)
            assets.Add(clip);
    }

    public static AudioClip Get(string name) =>
        Array.Find(Clips.Value, c => c.Name == name) ?? throw new ArgumentException($"No built-in sound '{name}'.", nameof(name));

    private static AudioClip[] Generate() =>
    [
        AudioClip.FromSamples(Click, MakeClick()),
        AudioClip.FromSamples(Coin, MakeCoin()),
        AudioClip.FromSamples(Win, MakeChime([523.25f, 659.25f, 783.99f, 1046.5f])),
        AudioClip.FromSamples(Fail, MakeChime([587.33f, 493.88f, 392f, 293.66f])),
        AudioClip.FromSamples(Swish, MakeSwish()),
        AudioClip.FromSamples(Birdsong, MakeBirdsong()),
    ];

    /// <summary>A soft pop: a sine gliding down from 900 to 400 Hz, dying away in 60 ms.</summary>
    private static float[] MakeClick()
    {
        var samples = new float[Samples(0.06f)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float frequency = 400f + (500f * MathF.Exp(-t * 60f));
            phase += 2 * Math.PI * frequency / Rate;
            samples[i] = 0.6f * (float)Math.Sin(phase) * MathF.Exp(-t * 70f) * Attack(t, 0.002f);
        }
        return samples;
    }

    /// <summary>Two bright bell tones a fifth apart with a shimmer of an octave above.</summary>
    private static float[] MakeCoin()
    {
        var samples = new float[Samples(0.45f)];
        AddBell(samples, 0f, 1318.5f, 0.35f, 12f);
        AddBell(samples, 0.07f, 1975.5f, 0.35f, 9f);
        return samples;
    }

    /// <summary>Bell notes one after another, each ringing on under the next.</summary>
    private static float[] MakeChime(float[] notes)
    {
        const float step = 0.11f;
        var samples = new float[Samples((step * notes.Length) + 0.45f)];
        for (int n = 0; n < notes.Length; n++)
            AddBell(samples, n * step, notes[n], 0.28f, 7f);
        return samples;
    }

    /// <summary>Noise through a low-pass filter that opens and closes, swelling and fading: air moving.</summary>
    private static float[] MakeSwish()
    {
        var samples = new float[Samples(0.35f)];
        uint seed = 0x9E3779B9;
        float low = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float u = i / (float)samples.Length;
            seed ^= seed << 13;
            seed ^= seed >> 17;
            seed ^= seed << 5;
            float noise = ((seed & 0xFFFF) / 32767.5f) - 1f;
            float cutoff = 0.04f + (0.25f * MathF.Sin(MathF.PI * u));
            low += cutoff * (noise - low);
            samples[i] = 1.4f * low * MathF.Sin(MathF.PI * u) * MathF.Sin(MathF.PI * u);
        }
        return samples;
    }

    /// <summary>
    /// Three rising chirps, a pause, then a quick falling trill: each note a sine sweeping in pitch
    /// under a short swell, quiet enough to sit under the interface sounds.
    /// </summary>
    private static float[] MakeBirdsong()
    {
        var samples = new float[Samples(1.6f)];
        AddChirp(samples, 0.00f, 0.09f, 2900f, 4300f);
        AddChirp(samples, 0.16f, 0.09f, 3000f, 4500f);
        AddChirp(samples, 0.32f, 0.12f, 3100f, 4800f);
        for (int n = 0; n < 7; n++)
            AddChirp(samples, 0.78f + (n * 0.07f), 0.05f, 5200f - (n * 220f), 4200f - (n * 220f));
        FadeOut(samples, 0.02f);
        return samples;
    }

    private static void AddChirp(float[] samples, float start, float seconds, float fromHz, float toHz)
    {
        int first = Samples(start);
        int count = Math.Min(Samples(seconds), samples.Length - first);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float u = i / (float)count;
            // A slight warble on the sweep makes it sound sung rather than synthetic.
            float frequency = fromHz + ((toHz - fromHz) * u) + (120f * MathF.Sin(2 * MathF.PI * 38f * i / Rate));
            phase += 2 * Math.PI * frequency / Rate;
            float envelope = 0.3f * MathF.Sin(MathF.PI * u);
            samples[first + i] = Math.Clamp(samples[first + i] + (envelope * (float)Math.Sin(phase)), -1f, 1f);
        }
    }

    private static void AddBell(float[] samples, float start, float frequency, float amplitude, float decay)
    {
        int first = Samples(start);
        for (int i = first; i < samples.Length; i++)
        {
            float t = (i - first) / (float)Rate;
            float envelope = amplitude * MathF.Exp(-t * decay) * Attack(t, 0.004f);
            float tone = MathF.Sin(2 * MathF.PI * frequency * t) + (0.3f * MathF.Sin(4 * MathF.PI * frequency * t));
            samples[i] = Math.Clamp(samples[i] + (envelope * tone * 0.77f), -1f, 1f);
        }
        FadeOut(samples, 0.01f);
    }

    private static float Attack(float t, float seconds) => t >= seconds ? 1f : t / seconds;

    /// <summary>A short fade at the very end so a clip never stops on a step (an audible click).</summary>
    private static void FadeOut(float[] samples, float seconds)
    {
        int count = Math.Min(samples.Length, Samples(seconds));
        for (int i = 0; i < count; i++)
            samples[samples.Length - 1 - i] *= i / (float)count;
    }

    private static int Samples(float seconds) => (int)MathF.Ceiling(seconds * Rate);
}
