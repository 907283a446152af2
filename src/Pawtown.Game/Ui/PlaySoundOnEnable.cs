using Pawtown.Engine.Audio;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;

namespace Pawtown.Game.Ui;

/// <summary>
/// Plays its sound again and again while its object is active, with <see cref="repeatInterval"/>
/// seconds of game time between the end of one play and the start of the next.
/// </summary>
public sealed class PlaySoundOnEnable : Behaviour
{
    public AudioSource? audioSource;

    [InRange(0, double.MaxValue)]
    public float repeatInterval = 5.0f;

    protected override void OnEnable() => PlaySound();

    protected override void OnDisable() => CancelInvoke(nameof(PlaySound));

    public void PlaySound()
    {
        if (!audioSource.IsAlive())
        {
            Log.Warning("AudioSource is not assigned.");
            return;
        }
        if (audioSource!.Clip is not { } clip)
        {
            Log.Warning($"{TextForm.Of(audioSource)} has no clip; {TextForm.Of(this)} plays nothing.");
            return;
        }
        audioSource.Play();
        // A pause of 0 or less (or NaN) means "again as soon as possible": the next frame at the earliest.
        float wait = clip.Length + repeatInterval;
        Invoke(nameof(PlaySound), float.IsNaN(wait) || wait < 0f ? 0f : wait);
    }
}
