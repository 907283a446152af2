using Pawtown.Engine.Audio;
using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;

namespace Pawtown.Game.Menu;

/// <summary>
/// The volume controls of the settings panel. They set the one master volume that the menu's
/// sound buttons set too, so the last control used wins; the slider is not moved by the buttons
/// (only placed at the volume as the menu opens), and nothing here is saved.
/// </summary>
public sealed class Settings : Behaviour
{
    public GameObject? SoundOn;

    public GameObject? SoundOff;

    public Slider? volumeSlider;

    /// <summary>
    /// The volume lasts the whole run while this panel comes anew with each menu, so the slider
    /// starts where the volume stands (without setting it again), then follows the player.
    /// </summary>
    protected override void Start()
    {
        volumeSlider!.SetValueWithoutNotify(AudioListener.Volume);
        volumeSlider.OnValueChanged.AddListener(ChangeVolume);
    }

    public void ChangeVolume(float volume) => AudioListener.Volume = volume;

    public void soundON()
    {
        AudioListener.Volume = 1f;
        SoundOff!.SetActive(false);
        SoundOn!.SetActive(true);
    }

    public void soundOff()
    {
        AudioListener.Volume = 0f;
        SoundOff!.SetActive(true);
        SoundOn!.SetActive(false);
    }
}
