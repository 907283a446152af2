namespace Pawtown.Desktop.Host;

/// <summary>The system clipboard where a window exists; a private one where none does.</summary>
public interface IClipboard
{
    string Text { get; set; }
}
