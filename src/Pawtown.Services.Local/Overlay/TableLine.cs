using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;

namespace Pawtown.Services.Local.Overlay;

/// <summary>
/// Writes a table entry with one placeholder filled ("Enjoying {product}?") into its object's
/// text, and again on the frame after the language changes; a frame without a change compares
/// one number.
/// </summary>
internal sealed class TableLine : Behaviour
{
    private int _written;

    public string Key { get; set; } = "";

    public string Placeholder { get; set; } = "";

    public string Fill { get; set; } = "";

    protected override void Update()
    {
        if (GameEngine.IsRunning && GameEngine.Current.Strings.Version != _written)
            Write();
    }

    /// <summary>Writes the text in the language of now.</summary>
    public void Write()
    {
        if (!GameEngine.IsRunning || GetComponent<Text>() is not { } text)
            return;
        var strings = GameEngine.Current.Strings;
        _written = strings.Version;
        text.Value = strings.Format(Key, Placeholder, Fill);
    }
}
