/*
 * Drives audio sources through a test engine and checks play state, the queue of requests meant
 * for the host, and the master volume. A test builds its TestEngine first, since the static
 * facades need a current engine, then gets a source from NewSource and moves time on with Steps.
 * Play, Stop and enabling change the source at once and also queue a request, which stays pending
 * until TryTake removes it.
 */
using Pawtown.Engine.Audio;
using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Core;
using Pawtown.Engine.Timing;

namespace Pawtown.Engine.Tests.Audio;

public sealed class AudioTests
{
    private static AudioSource NewSource(float length, bool loop = false, bool playOnAwake = false)
    {
        var source = new AudioSource { Clip = new AudioClip { Name = "beep", Length = length }, Loop = loop, PlayOnAwake = playOnAwake };
        // The fields are set before the source is attached, because attaching enables it: with
        // PlayOnAwake it starts right here and needs its clip by then.
        new GameObject("Speaker").AddComponent(source);
        return source;
    }

    [Fact]
    public void A_source_plays_for_its_clip_length_in_real_time_even_at_time_scale_0()
    {
        using var test = new TestEngine();
        Time.TimeScale = 0f;
        var source = NewSource(length: 1f);
        source.Play();
        Assert.True(source.IsPlaying);

        // 30 steps of 1/60 s make 0.5 s, half the clip, although the time scale is 0.
        test.Steps(30, 1.0 / 60.0);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);

        // 61 steps in all make about 1.017 s; the one step past the clip's end keeps rounding from
        // deciding the result.
        test.Steps(31, 1.0 / 60.0);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, Time.GameTime);
    }

    [Fact]
    public void A_looping_source_plays_until_stopped_and_disabling_a_source_stops_it()
    {
        using var test = new TestEngine();
        var source = NewSource(length: 0.5f, loop: true);
        source.Play();
        // 5 steps of 0.5 s cover the clip five times over.
        test.Steps(5, 0.5);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // Enabling again does not resume the sound, as PlayOnAwake is off.
        source.GameObject.SetActive(true);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_plays_each_time_the_source_is_enabled_and_the_host_gets_play_and_stop_requests()
    {
        using var test = new TestEngine();
        var audio = test.Engine.Audio;
        var source = NewSource(length: 2f, playOnAwake: true);
        // Set after the first Play was queued, so that request still carries volume 1 and the
        // later ones 0.4.
        source.Volume = 0.4f;
        Assert.True(source.IsPlaying);

        source.Enabled = false;
        source.Enabled = true;
        // A one-shot's scale multiplies the source volume: 0.4 * 0.5 = 0.2.
        source.PlayOneShot(AudioClip.FromSamples("coin", new float[4410]), 0.5f);

        var kinds = new List<(AudioRequestKind, string?, float)>();
        while (audio.TryTake(out var request))
        {
            Assert.Same(source, request.Source);
            kinds.Add((request.Kind, request.Clip?.Name, request.Volume));
        }
        Assert.Equal(
            [(AudioRequestKind.Play, "beep", 1f), (AudioRequestKind.Stop, "beep", 0.4f), (AudioRequestKind.Play, "beep", 0.4f), (AudioRequestKind.PlayOneShot, "coin", 0.2f)],
            kinds);
    }

    [Fact]
    public void Requests_nobody_takes_are_bounded_keeping_the_latest()
    {
        using var test = new TestEngine();
        var source = NewSource(length: 1f);
        // Playing a source that already plays queues one more request, so 10 over the limit means
        // exactly 10 dropped.
        for (int i = 0; i < AudioSystem.MaxPendingRequests + 10; i++)
            source.Play();
        Assert.Equal(AudioSystem.MaxPendingRequests, test.Engine.Audio.PendingCount);
        Assert.Equal(10, test.Engine.Audio.DroppedCount);
    }

    [Fact]
    public void The_master_volume_starts_at_1_is_clamped_and_is_not_carried_into_the_next_run()
    {
        using (var first = new TestEngine())
        {
            Assert.Equal(1f, AudioListener.Volume);
            AudioListener.Volume = 0.3f;
            Assert.Equal(0.3f, first.Engine.Audio.MasterVolume);
            AudioListener.Volume = 4f;
            Assert.Equal(1f, AudioListener.Volume);
            AudioListener.Volume = -1f;
            Assert.Equal(0f, AudioListener.Volume);
        }
        using var second = new TestEngine();
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void A_clip_made_from_samples_knows_its_length()
    {
        // 22050 samples lasting 0.5 s means 44100 samples per second.
        var clip = AudioClip.FromSamples("tone", new float[22050]);
        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(2f, new AudioClip { Name = "file", Path = "sounds/theme.ogg", Length = 2f }.Length);
    }
}
