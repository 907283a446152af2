using Pawtown.Engine.Audio;
using Pawtown.Engine.Core;
using Pawtown.Game.Access;

namespace Pawtown.Game.Props;

/// <summary>
/// A swish each time the door on this object starts to open or to close, whichever kind of door it
/// is (<see cref="DoorHandler"/>, <see cref="DoorInteraction"/>, <see cref="OpenDoorFromOutside"/>)
/// and whatever moved it: its button, the E key, or closing by itself. It watches the door's wanted
/// state rather than being called, so the doors keep no sound code. Opening sounds a little higher
/// than closing; a door far from the pet is quieter, and out of earshot silent. An opening within
/// earshot is also captioned (<see cref="CaptionBar"/>).
/// </summary>
public sealed class DoorSwish : Behaviour
{
    /// <summary>The source the swish plays on; the one on this object when left unset.</summary>
    public AudioSource? audioSource;

    /// <summary>The swish; the source's own clip when left unset.</summary>
    public AudioClip? clip;

    /// <summary>Within this many metres of the pet the swish is at full loudness.</summary>
    public float nearDistance = 4f;

    /// <summary>From this many metres on it is not heard.</summary>
    public float farDistance = 16f;

    private DoorHandler? _handler;
    private DoorInteraction? _interaction;
    private OpenDoorFromOutside? _outside;
    private bool _wasOpen;
    private GameObject? _player;

    /// <summary>Swishes played since the scene started.</summary>
    public int SwishCount { get; private set; }

    protected override void Awake()
    {
        audioSource ??= GetComponent<AudioSource>();
        _handler = GetComponent<DoorHandler>();
        _interaction = GetComponent<DoorInteraction>();
        _outside = GetComponent<OpenDoorFromOutside>();
    }

    protected override void Start() => _wasOpen = IsOpen;

    private bool IsOpen =>
        (_handler.IsAlive() && _handler!.isOpen)
        || (_interaction.IsAlive() && _interaction!.isDoorOpen)
        || (_outside.IsAlive() && _outside!.isOpen);

    protected override void LateUpdate()
    {
        bool open = IsOpen;
        if (open == _wasOpen)
            return;
        _wasOpen = open;
        SwishCount++;
        float loudness = Loudness();
        if (loudness > 0f && audioSource.IsAlive())
            audioSource!.PlayOneShot(clip ?? audioSource.Clip, loudness, open ? 1.06f : 0.92f);
        // Written out where it would be heard, for a player without sound.
        if (loudness > 0f && open)
            CaptionBar.Raise(AccessTexts.DoorOpens);
    }

    private float Loudness()
    {
        if (_player is null || !_player.IsAlive() || !_player.ActiveInHierarchy)
            _player = GameObject.FindWithTag(Constants.PlayerTag);
        if (_player is null)
            return 1f;
        float distance = (_player.Transform.Position - Transform.Position).Length();
        float span = Math.Max(0.01f, farDistance - nearDistance);
        return Math.Clamp(1f - ((distance - nearDistance) / span), 0f, 1f);
    }
}
