/*
 * Turns a send intent into a clipboard write made before the call returns, then reports the
 * outcome through one notice on the overlay's service layer; a refused intent leaves only a log
 * line.
 */
using Pawtown.Engine;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Platform;
using Pawtown.Services.Local.Overlay;
using Pawtown.Services.Share;

namespace Pawtown.Services.Local.Share;

/// <summary>Sharing on the desktop: the shared text goes to the clipboard, and a short notice says so.</summary>
internal sealed class LocalShareBridge(LocalServiceContext context) : IShareBridge
{
    /// <summary>The notices' entries of the translation tables.</summary>
    public const string CopiedNotice = "Notice.Copied";
    public const string NotCopiedNotice = "Notice.NotCopied";

    public void StartActivity(ShareIntent intent)
    {
        // An empty text is refused before the assignment below, so it does not replace what the
        // clipboard already holds.
        if (intent.Action != ShareIntent.ActionSend || intent.Text.Length == 0)
        {
            Log.Warning($"Share: only the send action with a text can be shared here (action '{intent.Action}').");
            return;
        }
        // Clipboard failures other than running out of memory end in the catch, whose return keeps
        // the copied notice for a write that succeeded.
        try
        {
            Application.Clipboard = intent.Text;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Error($"Share: the text could not be put on the clipboard: {ex.Message}");
            Notice.Show(context.Overlay.ServiceLayer, GameEngine.Current.Strings.Get(NotCopiedNotice), "close");
            return;
        }
        Notice.Show(context.Overlay.ServiceLayer, GameEngine.Current.Strings.Get(CopiedNotice));
    }
}
