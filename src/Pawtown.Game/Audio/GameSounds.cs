using Pawtown.Engine.Audio;
using Pawtown.Engine.Content.Assets;

namespace Pawtown.Game.Audio;

/// <summary>
/// The game's short interface sounds, made from sine tones and noise under envelopes, so they
/// need no files: "click" (a pop), "coin" (a sparkle), "sparkle" (one light tick of a coin count),
/// "win" (a rising chime), "fail" (a falling one), "swish" (a door), "step" (a soft paw on the
/// ground), "birdsong" (a few chirps and a trill, the garden by day) and "crickets" (a seamless
/// loop, the garden by night). The same samples every run. Levels are kept well under clipping and
/// near the click's, so no sound jumps out of the mix.
/// </summary>
public static class GameSounds
{
    public const string Click = "click";
    public const string Coin = "coin";
    public const string Win = "win";
    public const string Fail = "fail";
    public const string Swish = "swish";
    public const string Birdsong = "birdsong";
    public const string Sparkle = "sparkle";
    public const string Step = "step";
    public const string Crickets = "crickets";
    public const string Thud = "thud";
    public const string Motor = "motor";
    public const string Roll = "roll";

    private const int Rate = AudioClip.DefaultSampleRate;

    private static readonly Lazy<AudioClip[]> Clips = new(Generate);

    public static IReadOnlyList<string> Names { get; } = [Click, Coin, Win, Fail, Swish, Birdsong, Sparkle, Step, Crickets, Thud, Motor, Roll];

    /// <summary>Adds the built-in clips to the library under their names. The clips are shared and read-only.</summary>
    public static void Register(AssetLibrary assets)
    {
        foreach (var clip in Clips.Value)
            assets.Add(clip);
    }

    public static AudioClip Get(string name) =>
        Array.Find(Clips.Value, c => c.Name == name) ?? throw new ArgumentException($"No game sound '{name}'.", nameof(name));

    private static AudioClip[] Generate() =>
    [
        AudioClip.FromSamples(Click, MakeClick()),
        AudioClip.FromSamples(Coin, MakeCoin()),
        AudioClip.FromSamples(Win, MakeChime([523.25f, 659.25f, 783.99f, 1046.5f])),
        AudioClip.FromSamples(Fail, MakeChime([587.33f, 493.88f, 392f, 293.66f])),
        AudioClip.FromSamples(Swish, MakeSwish()),
        AudioClip.FromSamples(Birdsong, MakeBirdsong()),
        AudioClip.FromSamples(Sparkle, MakeSparkle()),
        AudioClip.FromSamples(Step, MakeStep()),
        AudioClip.FromSamples(Crickets, MakeCrickets()),
        AudioClip.FromSamples(Thud, MakeThud()),
        AudioClip.FromSamples(Motor, MakeMotor()),
        AudioClip.FromSamples(Roll, MakeRoll()),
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
        FadeOut(samples, 0.005f);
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
            // The filtered noise swells to about 0.45 of full scale: as loud as the click, not more.
            samples[i] = 0.65f * low * MathF.Sin(MathF.PI * u) * MathF.Sin(MathF.PI * u);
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

    /// <summary>One glassy tick: two high bell partials that die within a tenth of a second.</summary>
    private static float[] MakeSparkle()
    {
        var samples = new float[Samples(0.12f)];
        AddBell(samples, 0f, 2637f, 0.34f, 38f);
        AddBell(samples, 0.012f, 3951f, 0.18f, 45f);
        return samples;
    }

    /// <summary>
    /// A soft pad on the ground: a low sine dropping from 150 to 70 Hz under a quick decay, with a
    /// breath of low-passed noise for the touch of the paw. No attack click, so a run of them does
    /// not tick.
    /// </summary>
    private static float[] MakeStep()
    {
        var samples = new float[Samples(0.11f)];
        uint seed = 0x2545F491;
        double phase = 0;
        float low = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float frequency = 70f + (80f * MathF.Exp(-t * 45f));
            phase += 2 * Math.PI * frequency / Rate;
            float thud = 0.42f * (float)Math.Sin(phase) * MathF.Exp(-t * 38f);
            seed ^= seed << 13;
            seed ^= seed >> 17;
            seed ^= seed << 5;
            float noise = ((seed & 0xFFFF) / 32767.5f) - 1f;
            low += 0.08f * (noise - low);
            float pad = 0.5f * low * MathF.Exp(-t * 60f);
            samples[i] = (thud + pad) * Attack(t, 0.004f);
        }
        FadeOut(samples, 0.02f);
        return samples;
    }

    /// <summary>A ride bumping into something: a deep sine falling from 120 to 45 Hz with a dull knock of noise.</summary>
    private static float[] MakeThud()
    {
        var samples = new float[Samples(0.28f)];
        uint seed = 0x68E31DA4;
        double phase = 0;
        float low = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float frequency = 45f + (75f * MathF.Exp(-t * 30f));
            phase += 2 * Math.PI * frequency / Rate;
            seed ^= seed << 13;
            seed ^= seed >> 17;
            seed ^= seed << 5;
            float noise = ((seed & 0xFFFF) / 32767.5f) - 1f;
            low += 0.05f * (noise - low);
            float body = 0.42f * (float)Math.Sin(phase) * MathF.Exp(-t * 16f);
            samples[i] = (body + (0.6f * low * MathF.Exp(-t * 40f))) * Attack(t, 0.003f);
        }
        FadeOut(samples, 0.03f);
        return samples;
    }

    /// <summary>
    /// A small engine's hum for a loop of one second: a 48 Hz buzz and its harmonics, throbbing 12
    /// times a second. Every frequency is a whole number of cycles in the loop, so it joins itself
    /// without a seam. Quiet, under the interface sounds.
    /// </summary>
    private static float[] MakeMotor()
    {
        var samples = new float[Rate];
        for (int i = 0; i < samples.Length; i++)
        {
            double t = i / (double)Rate;
            double buzz = (0.5 * Math.Sin(2 * Math.PI * 48 * t)) + (0.3 * Math.Sin(2 * Math.PI * 96 * t))
                + (0.18 * Math.Sin(2 * Math.PI * 144 * t)) + (0.1 * Math.Sin(2 * Math.PI * 240 * t));
            double throb = 0.75 + (0.25 * Math.Sin(2 * Math.PI * 12 * t));
            samples[i] = (float)(0.14 * buzz * throb);
        }
        return samples;
    }

    /// <summary>
    /// Wheels rolling, for a loop of one second: low-passed noise with a faint rumble. The last
    /// tenth of a second is blended into the first, so the loop has no seam.
    /// </summary>
    private static float[] MakeRoll()
    {
        int length = Rate;
        int blend = Rate / 10;
        var raw = new float[length + blend];
        uint seed = 0x1B873593;
        float low = 0;
        for (int i = 0; i < raw.Length; i++)
        {
            seed ^= seed << 13;
            seed ^= seed >> 17;
            seed ^= seed << 5;
            float noise = ((seed & 0xFFFF) / 32767.5f) - 1f;
            low += 0.03f * (noise - low);
            double t = i / (double)Rate;
            raw[i] = (0.9f * low) + (float)(0.05 * Math.Sin(2 * Math.PI * 31 * t));
        }
        var samples = new float[length];
        for (int i = 0; i < length; i++)
        {
            float v = raw[i];
            if (i < blend)
            {
                float w = i / (float)blend;
                v = (raw[i] * w) + (raw[length + i] * (1f - w));
            }
            samples[i] = 0.5f * v;
        }
        return samples;
    }

    /// <summary>
    /// Two crickets over a loop of 2.4 s: each chirp a burst of short pulses of a high tone, one
    /// cricket a little higher and slower than the other. Every pulse fades in and out inside the
    /// loop, so the loop joins itself without a seam.
    /// </summary>
    private static float[] MakeCrickets()
    {
        const float loop = 2.4f;
        var samples = new float[Samples(loop)];
        for (int chirp = 0; chirp < 6; chirp++)
            AddCricketChirp(samples, 0.05f + (chirp * 0.4f), 4400f, pulses: 3, 0.16f);
        for (int chirp = 0; chirp < 4; chirp++)
            AddCricketChirp(samples, 0.27f + (chirp * 0.6f), 5100f, pulses: 4, 0.1f);
        return samples;
    }

    private static void AddCricketChirp(float[] samples, float start, float frequency, int pulses, float amplitude)
    {
        const float pulse = 0.014f;
        const float gap = 0.022f;
        for (int p = 0; p < pulses; p++)
        {
            int first = Samples(start + (p * (pulse + gap)));
            int count = Math.Min(Samples(pulse), samples.Length - first);
            for (int i = 0; i < count; i++)
            {
                float u = i / (float)count;
                float t = (first + i) / (float)Rate;
                float envelope = amplitude * MathF.Sin(MathF.PI * u) * MathF.Sin(MathF.PI * u);
                samples[first + i] = Math.Clamp(samples[first + i] + (envelope * MathF.Sin(2 * MathF.PI * frequency * t)), -1f, 1f);
            }
        }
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
