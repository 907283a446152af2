using Raylib_cs;

namespace Pawtown.Desktop.Host;

/// <summary>The system clipboard through the window; only valid while the window is open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string Text
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value ?? "");
    }
}
