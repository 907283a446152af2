using Pawtown.Engine.Audio;
using Pawtown.Engine.Core;

namespace Pawtown.Game.Menu;

/// <summary>
/// Keeps the sound icons saying whether there is sound: the icons for "on" show while the master
/// volume is above 0, those for "off" while it is 0. The volume outlives the scene and can be set
/// from the slider as well as from the buttons, so a menu opened again, or a slider dragged to
/// nothing, would otherwise show sound that is not there.
/// </summary>
public sealed class SoundIcons : Behaviour
{
    public GameObject?[] shownWithSound = [];

    public GameObject?[] shownWithout = [];

    private bool? _shown;

    protected override void OnEnable()
    {
        _shown = null;
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        bool sound = AudioListener.Volume > 0f;
        if (sound == _shown)
            return;
        _shown = sound;
        foreach (var icon in shownWithSound)
            icon?.SetActive(sound);
        foreach (var icon in shownWithout)
            icon?.SetActive(!sound);
    }
}
