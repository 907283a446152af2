using Pawtown.Engine.Localization;
using Pawtown.Engine.Ui;

namespace Pawtown.Engine.Content.Checks;

/// <summary>What the text checks of a scene need: every language's table and the two faces' metrics.</summary>
internal sealed class TextCheckContext(IReadOnlyList<StringTable> tables, FontMetrics? regular, FontMetrics? heavy)
{
    /// <summary>The window the checks lay a canvas out in: the reference resolution of the game's canvases.</summary>
    public const float WindowWidth = 1280f;

    public const float WindowHeight = 720f;

    /// <summary>The smallest size, in canvas units at the reference resolution, a text may shrink to.</summary>
    public const float SmallestFittedSize = 16f;

    public IReadOnlyList<StringTable> Tables { get; } = tables;

    public StringTable? English { get; } = tables.FirstOrDefault(t => t.Language == Languages.English);

    public FontMetrics? Regular { get; } = regular;

    public FontMetrics? Heavy { get; } = heavy;
}
