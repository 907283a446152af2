using Pawtown.Engine.Animation;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Ui;

/// <summary>
/// A string drawn in its object's rectangle. Labels do not stop the pointer by default, so a
/// label on a button lets the press through to the button.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";

    public Text()
    {
        Color = DefaultColor;
        RaycastTarget = false;
    }

    /// <summary>Dark brown that reads well on the light panels.</summary>
    public static readonly Color DefaultColor = new(0x3B / 255f, 0x2F / 255f, 0x2A / 255f);

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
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
        Reveal is { } reveal && reveal.IsAlive() ? reveal.VisibleCharacters : _value.Length;
}
