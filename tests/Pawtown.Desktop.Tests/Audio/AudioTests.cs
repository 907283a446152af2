/*
 * Checks the two places where audio meets the outside: samples turned into a Raylib wave, and the
 * sound card list that decides whether a device is tried. Both tests work on real files under
 * unique temporary names, deleted in a finally block even when an assertion fails.
 */
using System.Buffers.Binary;
using Pawtown.Desktop.Audio;
using Pawtown.Engine.Audio;
using Raylib_cs;

namespace Pawtown.Desktop.Tests.Audio;

public sealed class AudioTests
{
    [Fact]
    public void A_clip_becomes_a_16_bit_mono_wave_of_its_own_samples()
    {
        var clip = AudioClip.FromSamples("tone", [.. Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.0627f) * 0.5f)], 22050);
        var path = Path.Combine(Path.GetTempPath(), $"pawtown-wave-{Guid.NewGuid():N}.wav");
        try
        {
            Assert.True(RaylibSoundDevice.UseWave(clip.Samples!, clip.SampleRate, wave => (bool)Raylib.ExportWave(wave, path)));

            var file = File.ReadAllBytes(path);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
            // Offsets follow the plain 44-byte WAV header: channels at 22, sample rate at 24, bits
            // per sample at 34, data length at 40.
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(22)));
            Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(34)));
            Assert.Equal(4410 * 2, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)));
            // Two bytes a sample put sample 1000 at 44 + 2000, so a match shows the samples arrive
            // unscaled and in place.
            Assert.Equal(clip.Samples![1000], BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + 2000)));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("--- no soundcards ---\n", false)]
    [InlineData("", false)]
    [InlineData(" 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n                      HDA Intel PCH at 0xf7f10000 irq 32\n", true)]
    public void The_sound_card_list_decides_whether_to_try_the_device(string? cards, bool expected)
    {
        var path = Path.Combine(Path.GetTempPath(), $"pawtown-cards-{Guid.NewGuid():N}");
        try
        {
            // A null case leaves the file missing, which must count as no card; File.Delete below
            // accepts a missing file.
            if (cards is not null)
                File.WriteAllText(path, cards);

            Assert.Equal(expected, AudioDeviceProbe.HasSoundCard(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
