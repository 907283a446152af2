/*
 * Checks how the sound output turns the engine's audio sources into device voices, using a device
 * that only records what it is told. Each test starts an engine, an output and a device, plays
 * sounds through a source, and calls Update to carry the engine's state over to the device.
 * Nothing steps the engine, so a change to volume, pause or playback is checked after the next
 * Update. Voices on the device are aliases of loaded sounds, one for each sound playing.
 */
using Pawtown.Desktop.Audio;
using Pawtown.Engine;
using Pawtown.Engine.Audio;
using Pawtown.Engine.Core;
using Pawtown.Game.Audio;

namespace Pawtown.Desktop.Tests.Audio;

/// <summary>The sound output's bookkeeping over a device that records: the master volume reaches what already sounds.</summary>
public sealed class AudioOutputTests
{
    private static (GameEngine Engine, RaylibAudioOutput Output, RecordingSoundDevice Device) Start()
    {
        var engine = new GameEngine();
        var device = new RecordingSoundDevice();
        return (engine, new RaylibAudioOutput(engine.Audio, "", device), device);
    }

    /// <summary>
    /// Call after Start, because the engine facades use the engine created last. PlayOnAwake is
    /// off, so nothing sounds until a test asks for it.
    /// </summary>
    private static AudioSource Source(string clip, bool loop, float volume)
    {
        var source = new AudioSource { Clip = GameSounds.Get(clip), Loop = loop, PlayOnAwake = false, Volume = volume };
        new GameObject(clip).AddComponent(source);
        return source;
    }

    [Fact]
    public void Moving_the_master_volume_reaches_a_loop_already_playing_and_a_ringing_one_shot()
    {
        var (engine, output, device) = Start();
        // Using variables are disposed in reverse order, so the output goes before the engine
        // whose audio it reads.
        using var _ = engine;
        using var __ = output;
        var crickets = Source(GameSounds.Crickets, loop: true, volume: 0.8f);
        crickets.Play();
        crickets.PlayOneShot(GameSounds.Get(GameSounds.Click), 0.5f);
        output.Update();
        // The loop is known by its sample count, which leaves the click as the one other voice.
        var loop = Assert.Single(device.Voices, v => v.Frames == GameSounds.Get(GameSounds.Crickets).Samples!.Length);
        var pop = Assert.Single(device.Voices, v => v != loop);
        Assert.Equal(0.8f, loop.Volume, 4);
        // A one-shot's own volume is multiplied by its source's: 0.5 × 0.8 = 0.4.
        Assert.Equal(0.4f, pop.Volume, 4);

        AudioListener.Volume = 0.25f;
        output.Update();
        // The master volume multiplies both: 0.8 × 0.25 = 0.2 for the loop and 0.4 × 0.25 = 0.1
        // for the click.
        Assert.Equal(0.2f, loop.Volume, 4);
        Assert.Equal(0.1f, pop.Volume, 4);
        Assert.True(loop.Playing);

        // Sound off silences the loop without stopping it; sound on brings it back where it is.
        AudioListener.Volume = 0f;
        output.Update();
        Assert.Equal(0f, loop.Volume);
        Assert.True(loop.Playing);
        // Changed while muted, so the loop must come back at the new 0.5 and not the old 0.8.
        crickets.Volume = 0.5f;
        AudioListener.Volume = 1f;
        output.Update();
        Assert.Equal(0.5f, loop.Volume, 4);
    }

    [Fact]
    public void A_loop_restarts_when_its_samples_end_a_one_shot_is_let_go_and_a_stop_ends_the_voice()
    {
        var (engine, output, device) = Start();
        using var _ = engine;
        using var __ = output;
        var source = Source(GameSounds.Crickets, loop: true, volume: 1f);
        source.Play();
        // The pitch of 1.2 marks the one-shot, so it can be told from the loop, which stays at 1.
        source.PlayOneShot(GameSounds.Get(GameSounds.Step), 1f, 1.2f);
        output.Update();
        Assert.Equal(2, output.PlayingCount);
        var shot = Assert.Single(device.Voices, v => v.Pitch != 1f);
        Assert.Equal(1.2f, shot.Pitch, 4);
        var loop = Assert.Single(device.Voices, v => v != shot);

        // Both voices stop as if their samples had run out. The next Update must start the loop
        // again and drop the one-shot, taking the count from 2 to 1.
        device.Finish(loop);
        device.Finish(shot);
        output.Update();
        Assert.True(loop.Playing);
        Assert.Equal(1, output.PlayingCount);

        source.Stop();
        output.Update();
        Assert.Equal(0, output.PlayingCount);
        // An empty list means the handle was unloaded; a voice merely stopped would still be
        // listed.
        Assert.Empty(device.Voices);
    }

    [Fact]
    public void Losing_focus_pauses_every_voice_and_sounds_asked_for_meanwhile_wait()
    {
        var (engine, output, device) = Start();
        using var _ = engine;
        using var __ = output;
        var loop = Source(GameSounds.Crickets, loop: true, volume: 1f);
        loop.Play();
        output.Update();
        engine.Audio.Paused = true;
        output.Update();
        Assert.All(device.Voices, v => Assert.True(v.Paused));

        // A sound asked for during the pause still gets a voice, which makes two, but that voice
        // must be held paused until the pause lifts.
        loop.PlayOneShot(GameSounds.Get(GameSounds.Click));
        output.Update();
        Assert.Equal(2, output.PlayingCount);
        Assert.All(device.Voices, v => Assert.True(v.Paused));

        engine.Audio.Paused = false;
        output.Update();
        Assert.Equal(2, output.PlayingCount);
        Assert.All(device.Voices, v => Assert.True(v.Playing && !v.Paused));
    }
}
