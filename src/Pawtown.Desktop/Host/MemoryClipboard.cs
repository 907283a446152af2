namespace Pawtown.Desktop.Host;

/// <summary>A clipboard of the process's own, for headless runs where no system clipboard is reachable.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
