using Pawtown.Engine.Audio;

namespace Pawtown.Game.Tests.Ui;

/// <summary>What the game asked the sound output to play, taken from the engine's request queue as the host takes it.</summary>
internal static class HeardSounds
{
    public readonly record struct Heard(AudioRequestKind Kind, string Clip, string Source, float Volume, float Pitch);

    /// <summary>Takes every request queued since the last call.</summary>
    public static List<Heard> Take(TestEngine test)
    {
        var heard = new List<Heard>();
        while (test.Engine.Audio.TryTake(out var request))
            heard.Add(new Heard(request.Kind, request.Clip?.Name ?? "", request.Source.GameObject.Name, request.Volume, request.Pitch));
        return heard;
    }

    /// <summary>The clips started (played or one-shot) among the requests, in order.</summary>
    public static List<string> Started(IEnumerable<Heard> heard) =>
        [.. heard.Where(h => h.Kind is AudioRequestKind.Play or AudioRequestKind.PlayOneShot).Select(h => h.Clip)];
}
