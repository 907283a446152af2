using Pawtown.Engine;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Platform;

namespace Pawtown.Services.Local.Overlay;

/// <summary>
/// An address the machine could not open: the player gets it on the clipboard, to paste into a
/// browser of their own, and the short notice says both things, so a press never does nothing.
/// </summary>
internal static class AddressNotice
{
    /// <summary>The notices' entries of the translation tables.</summary>
    public const string Copied = "Notice.LinkCopied";
    public const string NotCopied = "Notice.LinkNotCopied";

    /// <summary>Two sentences take a little longer to read than the usual notice.</summary>
    public const float Seconds = 4f;

    /// <summary>Main thread only: the clipboard belongs to the window.</summary>
    public static void Show(LocalServiceContext context, string address)
    {
        try
        {
            Application.Clipboard = address;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Error($"The address could not be put on the clipboard: {ex.Message}");
            Notice.Show(context.Overlay.ServiceLayer, GameEngine.Current.Strings.Get(NotCopied), "close", Seconds, width: 640f);
            return;
        }
        Log.Info($"The address could not be opened here and is on the clipboard: {address}");
        Notice.Show(context.Overlay.ServiceLayer, GameEngine.Current.Strings.Get(Copied), "share", Seconds, width: 560f);
    }
}
