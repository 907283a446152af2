using System.Globalization;
using Pawtown.Engine;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Ui;
using Pawtown.Game.Controls;
using Pawtown.Game.Texts;

namespace Pawtown.Game.Menu;

/// <summary>
/// The controls panel: each play action with its key on a button. Pressing a button waits for the
/// next key ("Press a key…"); Esc cancels, a key that another action uses or that the menus keep is
/// refused with a message naming why, and anything else becomes the action's key and is stored at
/// once. The key that ends the wait reaches nothing else (<see cref="KeyCapture"/>), so it neither
/// moves the focus nor closes the panel.
/// </summary>
public sealed class KeyBindingPanel : Behaviour, ICheckedFields
{
    internal static string WaitingLabel => GameText.Get("Keys.Waiting");

    /// <summary>The labels of the key buttons, one per action in <see cref="GameActions.Actions"/> order.</summary>
    public Text?[] KeyLabels = [];

    /// <summary>The line that says what is waited for, or why a key was refused.</summary>
    public Text? Message;

    /// <summary>The colour of the waiting button's "Press a key…", so the eye finds which one listens.</summary>
    public Color WaitingColor = Color.FromHex("#D96A22");

    private GameAction? _waitingFor;
    private Color[] _labelColors = [];
    private LanguageWatch _language;

    /// <summary>Builds the message on show, in the language of now; null for none.</summary>
    private Func<string>? _message;

    private static KeyBindings Bindings => GameEngine.Current.Input.Bindings;

    private static KeyCapture Capture => GameEngine.Current.Input.Capture;

    /// <summary>The name a player reads for an action, as the panel's rows write it.</summary>
    public static string NameOf(GameAction action) => action switch
    {
        GameAction.MoveUp => GameText.Get("Keys.MoveUp"),
        GameAction.MoveDown => GameText.Get("Keys.MoveDown"),
        GameAction.MoveLeft => GameText.Get("Keys.MoveLeft"),
        GameAction.MoveRight => GameText.Get("Keys.MoveRight"),
        GameAction.Run => GameText.Get("Keys.Run"),
        GameAction.Interact => GameText.Get("Keys.Door"),
        GameAction.Pause => GameText.Get("Keys.Pause"),
        GameAction.CameraLeft => GameText.Get("Keys.TurnLeft"),
        GameAction.CameraRight => GameText.Get("Keys.TurnRight"),
        GameAction.CameraUp => GameText.Get("Keys.TiltUp"),
        GameAction.CameraDown => GameText.Get("Keys.TiltDown"),
        _ => action.ToString(),
    };

    private static string Said(string key, GameAction action, Key bound) =>
        GameText.Format(key, "action", NameOf(action), "key", KeyLabel.Of(bound));

    protected override void Awake() => _labelColors = [.. KeyLabels.Select(l => l?.Color ?? Color.Black)];

    protected override void OnEnable()
    {
        _waitingFor = null;
        SetMessage(null);
        ShowKeys();
    }

    protected override void OnDisable()
    {
        if (_waitingFor is not null)
            Capture.Cancel();
        _waitingFor = null;
    }

    protected override void Update()
    {
        // A switch of language rewrites the waiting label and the last message in the new one.
        if (_language.Changed())
        {
            ShowKeys();
            if (Message is not null)
                Message.Value = _message?.Invoke() ?? "";
        }
        if (_waitingFor is not { } action || !Capture.TryCollect(out var key))
            return;
        _waitingFor = null;
        Take(action, key);
    }

    /// <summary>Waits for the key of the action named as in <see cref="GameAction"/> ("Interact").</summary>
    public void Rebind(string action)
    {
        if (!Enum.TryParse<GameAction>(action, ignoreCase: false, out var which) || !Enum.IsDefined(which))
        {
            Log.Warning($"No action named '{action}' can be rebound.");
            return;
        }
        _waitingFor = which;
        Capture.Begin();
        ShowKeys();
        var current = Bindings.KeyOf(which);
        SetMessage(() => Said("Keys.Ask", which, current));
    }

    public void ResetToDefaults()
    {
        StopWaiting();
        Bindings.ResetToDefaults();
        PlayerSettings.SaveBindings(Bindings);
        ShowKeys();
        SetMessage(() => GameText.Get("Keys.AllReset"));
    }

    private void Take(GameAction action, Key key)
    {
        // Esc, and the pad's back button, end the wait as they end everything else in the menus.
        if (key is Key.Escape or Key.GamepadEast)
        {
            ShowKeys();
            var kept = Bindings.KeyOf(action);
            SetMessage(() => Said("Keys.Keeps", action, kept));
            return;
        }
        var outcome = Bindings.TryBind(action, key, out var usedBy);
        ShowKeys();
        switch (outcome)
        {
            case BindOutcome.Bound:
                PlayerSettings.SaveBindings(Bindings);
                SetMessage(() => Said("Keys.IsNow", action, key));
                break;
            case BindOutcome.InUse:
                var taken = usedBy!.Value;
                SetMessage(() => Said("Keys.Taken", taken, key));
                break;
            default:
                SetMessage(() => ReservedMessage(key));
                break;
        }
    }

    private static string ReservedMessage(Key key) => key switch
    {
        Key.F11 => GameText.Get("Keys.F11"),
        >= Key.GamepadSouth => GameText.Get("Keys.Gamepad"),
        _ => GameText.Format("Keys.Menus", "key", KeyLabel.Of(key)),
    };

    private void StopWaiting()
    {
        if (_waitingFor is null)
            return;
        _waitingFor = null;
        Capture.Cancel();
    }

    private void ShowKeys()
    {
        var actions = GameActions.Actions;
        for (int i = 0; i < actions.Count && i < KeyLabels.Length; i++)
        {
            if (KeyLabels[i] is not { } label)
                continue;
            bool waiting = actions[i] == _waitingFor;
            label.Value = waiting ? WaitingLabel : KeyLabel.Of(Bindings.KeyOf(actions[i]));
            label.Color = waiting ? WaitingColor : _labelColors[i];
        }
    }

    /// <summary>Shows the message built by <paramref name="message"/>, which builds it again after a switch of language.</summary>
    private void SetMessage(Func<string>? message)
    {
        _message = message;
        _language.Mark();
        if (Message is not null)
            Message.Value = message?.Invoke() ?? "";
    }

    /// <summary>One key label per action: a shorter list would leave an action without its button.</summary>
    public IEnumerable<string> CheckFields()
    {
        if (KeyLabels.Length != GameActions.Actions.Count)
        {
            yield return string.Create(CultureInfo.InvariantCulture,
                $"'{nameof(KeyLabels)}' has {KeyLabels.Length} label(s) for {GameActions.Actions.Count} actions ({string.Join(", ", GameActions.Actions)})");
        }
    }
}
