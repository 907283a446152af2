namespace Pawtown.Engine.Ui;

/// <summary>
/// The faces texts are drawn in, relative to the content folder, and the characters loaded from
/// them: ASCII, Latin-1 and Latin Extended-A (the letters of every language the game speaks, and
/// of most others written in Latin script), and the typographic punctuation the tables use (curly
/// quotes, dashes, the ellipsis, the euro sign and the narrow no-break space).
/// </summary>
public static class UiFonts
{
    public const string RegularFile = "fonts/Lato-Bold.ttf";

    public const string HeavyFile = "fonts/Lato-Black.ttf";

    public static readonly IReadOnlyList<int> Codepoints =
    [
        .. Enumerable.Range(32, 95),
        .. Enumerable.Range(160, 96),
        .. Enumerable.Range(0x100, 0x80),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2039, 0x203A, 0x202F, 0x20AC,
    ];

    private static readonly HashSet<int> Loaded = [.. Codepoints];

    /// <summary>True when the character is among those loaded (a line break counts: it is no glyph).</summary>
    public static bool IsLoaded(int codepoint) => codepoint == '\n' || Loaded.Contains(codepoint);
}
