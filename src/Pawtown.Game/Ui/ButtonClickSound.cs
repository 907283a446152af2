using Pawtown.Engine;
using Pawtown.Engine.Audio;
using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;

namespace Pawtown.Game.Ui;

/// <summary>
/// Gives every button of its scene the same soft pop: it listens to the clicks the UI announces
/// (mouse, keyboard focus, gamepad and scripted presses alike) and plays its clip once per click,
/// as a one-shot so quick presses overlap instead of cutting each other off; a hold control is
/// not clicked and makes no pop when let go. One of these per
/// scene replaces wiring a sound into each button. Buttons of other scenes, and of the objects kept
/// across loads, are not its business.
/// </summary>
public sealed class ButtonClickSound : Behaviour
{
    /// <summary>The source the pop plays on; the one on this object when left unset.</summary>
    public AudioSource? audioSource;

    /// <summary>The pop; the source's own clip when left unset.</summary>
    public AudioClip? clip;

    private Action<Button>? _heard;

    protected override void Awake() => audioSource ??= GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        _heard ??= Heard;
        GameEngine.Current.Ui.ButtonClicked += _heard;
    }

    protected override void OnDisable()
    {
        if (_heard is not null)
            GameEngine.Current.Ui.ButtonClicked -= _heard;
    }

    private void Heard(Button button)
    {
        if (button.GameObject.Scene != GameObject.Scene || !audioSource.IsAlive())
            return;
        // A hold control (hold to run) is let go, not clicked: the pop would land on the release.
        if (button.GetComponent<UIButtonHandler>() is not null)
            return;
        audioSource!.PlayOneShot(clip ?? audioSource.Clip);
    }
}
