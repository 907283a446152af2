using Pawtown.Engine.Audio;
using Pawtown.Engine.Content.Assets;
using Pawtown.Game.Audio;

namespace Pawtown.Game.Tests.Audio;

/// <summary>The game's own sounds, made from tones and noise: their lengths, levels and the loop's join.</summary>
public sealed class GameSoundsTests
{
    [Theory]
    [InlineData(GameSounds.Click, 0.03, 0.1)]
    [InlineData(GameSounds.Coin, 0.2, 0.6)]
    [InlineData(GameSounds.Win, 0.4, 1.2)]
    [InlineData(GameSounds.Fail, 0.4, 1.2)]
    [InlineData(GameSounds.Swish, 0.2, 0.6)]
    [InlineData(GameSounds.Birdsong, 1.2, 2.0)]
    [InlineData(GameSounds.Sparkle, 0.05, 0.2)]
    [InlineData(GameSounds.Step, 0.05, 0.2)]
    [InlineData(GameSounds.Crickets, 1.5, 4.0)]
    [InlineData(GameSounds.Thud, 0.15, 0.4)]
    public void Game_sounds_are_short_audible_and_end_in_silence(string name, double minLength, double maxLength)
    {
        var assets = new AssetLibrary();
        GameSounds.Register(assets);
        var clip = assets.Get<AudioClip>(name);

        Assert.NotNull(clip);
        Assert.InRange(clip.Length, minLength, maxLength);
        var samples = clip.Samples!;
        int peak = samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 3000, short.MaxValue);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 200);
    }

    /// <summary>
    /// Soft: every sound peaks well under clipping, and its loudest moment (20 ms of RMS) sits
    /// between a fifth of the click's and a little over it, so nothing jumps out of the mix.
    /// </summary>
    [Fact]
    public void Game_sounds_are_soft_and_sit_near_the_click_in_loudness()
    {
        double click = LoudestWindow(GameSounds.Get(GameSounds.Click).Samples!);
        var levels = GameSounds.Names.ToDictionary(n => n, n => (Peak: GameSounds.Get(n).Samples!.Max(s => Math.Abs((int)s)) / 32767.0, Loudest: LoudestWindow(GameSounds.Get(n).Samples!)));

        Assert.All(levels, l => Assert.InRange(l.Value.Peak, 0.1, 0.6));
        Assert.All(levels, l => Assert.InRange(l.Value.Loudest / click, 0.2, 1.2));
    }

    /// <summary>The crickets loop: its start and end meet in silence, so the join is not heard.</summary>
    [Fact]
    public void The_crickets_loop_joins_without_a_step()
    {
        var samples = GameSounds.Get(GameSounds.Crickets).Samples!;
        Assert.All(samples[..200], s => Assert.InRange((int)s, -100, 100));
        Assert.All(samples[^200..], s => Assert.InRange((int)s, -100, 100));
    }

    /// <summary>The ride loops: played round, the last sample leads into the first without a jump a listener hears as a click.</summary>
    [Theory]
    [InlineData(GameSounds.Motor)]
    [InlineData(GameSounds.Roll)]
    public void The_ride_loops_join_without_a_click(string name)
    {
        var samples = GameSounds.Get(name).Samples!;
        int largestStep = 0;
        for (int i = 1; i < samples.Length; i++)
            largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        int join = Math.Abs(samples[0] - samples[^1]);
        Assert.InRange(join, 0, Math.Max(200, largestStep));
    }

    private static double LoudestWindow(short[] samples)
    {
        const int window = 882;
        double loudest = 0;
        for (int start = 0; start + window <= samples.Length; start += window / 2)
        {
            double sum = 0;
            for (int i = start; i < start + window; i++)
                sum += (double)samples[i] * samples[i];
            loudest = Math.Max(loudest, Math.Sqrt(sum / window) / 32767.0);
        }
        return loudest;
    }
}
