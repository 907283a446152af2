using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Ui;
using Pawtown.Game.Level;

namespace Pawtown.Game.Ui;

/// <summary>
/// The controls on the instructions card of the first level: the card grows to
/// <see cref="guideCardSize"/>, the one-line hint gives way, and the set for the device the player
/// last used shows (keys, pointer or gamepad), switching while the card is up as soon as the player
/// picks up another. On the other levels the card keeps its own size and the hint.
/// </summary>
public sealed class ControlsGuide : Behaviour
{
    /// <summary>The level number whose card shows the guide.</summary>
    public int level;

    public RectTransform? card;

    public Vector2 guideCardSize = new(800f, 520f);

    /// <summary>The short hint the other levels show.</summary>
    public GameObject? hint;

    /// <summary>The parent of the three sets, shown only with the guide.</summary>
    public GameObject? guide;

    public GameObject? keyboard;

    public GameObject? pointer;

    public GameObject? gamepad;

    private Vector2 _plainCardSize;

    /// <summary>The set on show, or null while the guide is off (another level).</summary>
    public InputDevice? Shown { get; private set; }

    protected override void Awake()
    {
        if (card is not null)
            _plainCardSize = card.SizeDelta;
    }

    protected override void OnEnable()
    {
        var manager = GameManager._Instance;
        bool on = manager.IsAlive() && manager!.LevelNumber == level;
        if (card is not null)
            card.SizeDelta = on ? guideCardSize : _plainCardSize;
        hint?.SetActive(!on);
        guide?.SetActive(on);
        Shown = null;
        if (on)
            Show(Input.LastDevice);
    }

    protected override void Update()
    {
        if (Shown is { } shown && shown != Input.LastDevice)
            Show(Input.LastDevice);
    }

    private void Show(InputDevice device)
    {
        Shown = device;
        keyboard?.SetActive(device == InputDevice.Keyboard);
        pointer?.SetActive(device == InputDevice.Pointer);
        gamepad?.SetActive(device == InputDevice.Gamepad);
    }
}
