using Pawtown.Engine.Animation;
using Pawtown.Engine.Core;
using Pawtown.Engine.Localization;

namespace Pawtown.Engine.Ui;

/// <summary>
/// A string drawn in its object's rectangle. Labels do not stop the pointer by default, so a
/// label on a button lets the press through to the button.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private string _key = "";
    private bool _fromKey;
    private Translations? _shownFrom;
    private int _shownVersion;

    public Text()
    {
        Color = DefaultColor;
        RaycastTarget = false;
    }

    /// <summary>Dark brown that reads well on the light panels.</summary>
    public static readonly Color DefaultColor = new(0x3B / 255f, 0x2F / 255f, 0x2A / 255f);

    /// <summary>
    /// What the text reads. Set by code, it stays as set (code that builds a text from a table
    /// builds it again when the language changes); while it comes from <see cref="Key"/> it follows
    /// the language.
    /// </summary>
    public string Value
    {
        get
        {
            if (_fromKey)
                Resolve();
            return _value;
        }
        set
        {
            _value = value ?? "";
            _fromKey = false;
        }
    }

    /// <summary>
    /// The entry of the translation tables this text shows, in the language the game speaks now
    /// (content/strings). Empty for a text that holds its own value (a number, a name).
    /// </summary>
    [Content.TextKey]
    public string Key
    {
        get => _key;
        set
        {
            _key = value ?? "";
            _fromKey = _key.Length > 0;
            _shownFrom = null;
        }
    }

    /// <summary>True while the text shows its <see cref="Key"/>'s entry (no code has written over it).</summary>
    public bool ShowsKey => _fromKey;

    private void Resolve()
    {
        if (!GameEngine.IsRunning)
            return;
        var strings = GameEngine.Current.Strings;
        if (ReferenceEquals(strings, _shownFrom) && strings.Version == _shownVersion)
            return;
        _shownFrom = strings;
        _shownVersion = strings.Version;
        _value = strings.Get(_key);
    }

    /// <summary>Size in canvas units (pixels at the reference resolution).</summary>
    public float FontSize { get; set; } = 22f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    /// <summary>A small dark shadow under the glyphs, for light text on colour.</summary>
    public bool Shadow { get; set; }

    /// <summary>When true long text wraps at the rectangle's width; otherwise it stays on one line per line break.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// When true a line wider than the rectangle is drawn at a smaller size that fits its width,
    /// for numbers and names whose length the layout cannot know.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The text animation revealing this text, if one is attached.</summary>
    internal TextAnimator? Reveal { get; set; }

    /// <summary>How many characters of <see cref="Value"/> the renderer shows now: all of them unless a typewriter reveal is running.</summary>
    public int VisibleCharacterCount =>
        Reveal is { } reveal && reveal.IsAlive() ? reveal.VisibleCharacters : Value.Length;
}
