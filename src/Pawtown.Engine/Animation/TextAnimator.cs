using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;

namespace Pawtown.Engine.Animation;

/// <summary>
/// A typewriter reveal of a <see cref="Ui.Text"/> (the one on this object unless another is set).
/// <see cref="SetText"/> shows a text whole, without playing; <see cref="Play"/> starts the reveal
/// from the first character after a delay. The delay and the reveal run in real time, so they go on
/// while the game is paused. The renderer reads <see cref="Ui.Text.VisibleCharacterCount"/>.
/// </summary>
public sealed class TextAnimator : Behaviour
{
    private bool _playing;
    private double _revealStart;

    /// <summary>The text driven; when unset, the text component on this object.</summary>
    public Text? Target
    {
        get => field.IsAlive() ? field : null;
        set
        {
            if (field is not null && field.Reveal == this)
                field.Reveal = null;
            field = value;
            if (value is not null)
                value.Reveal = this;
        }
    }

    /// <summary>Reveal speed; 0 or less shows the text at once when played.</summary>
    public float CharactersPerSecond { get; set; } = 40f;

    /// <summary>The current text of the target (empty without one).</summary>
    public string Value => Target?.Value ?? "";

    /// <summary>True from <see cref="Play"/> through its delay until the last character is shown.</summary>
    public bool IsPlaying => _playing && IsActiveAndEnabled && Now < RevealEnd;

    /// <summary>Characters shown now: none during the delay, then more at the reveal speed; all of them when not playing.</summary>
    public int VisibleCharacters
    {
        get
        {
            int length = Value.Length;
            if (!IsPlaying)
                return length;
            double elapsed = Now - _revealStart;
            if (elapsed <= 0)
                return 0;
            return (int)Math.Min(length, Math.Floor((elapsed * CharactersPerSecond) + 1e-6));
        }
    }

    /// <summary>Replaces the text and shows it whole; a running reveal stops.</summary>
    public void SetText(string text)
    {
        _playing = false;
        if (Target is { } target)
            target.Value = text;
    }

    /// <summary>Starts the reveal of the current text from its first character after the delay in seconds.</summary>
    public void Play(float delay = 0f)
    {
        _playing = true;
        _revealStart = Now + Math.Max(0f, float.IsNaN(delay) ? 0f : delay);
    }

    /// <summary>Ends a running reveal and shows the whole text.</summary>
    public void Stop() => _playing = false;

    protected internal override void Awake() => Target ??= GetComponent<Text>();

    protected internal override void OnDestroy()
    {
        if (Target is { } target && target.Reveal == this)
            target.Reveal = null;
    }

    private double RevealEnd
    {
        get
        {
            double duration = CharactersPerSecond > 0 ? Value.Length / (double)CharactersPerSecond : 0;
            return _revealStart + duration;
        }
    }

    private static double Now => GameEngine.Current.Clock.UnscaledTime;
}
