using System.Globalization;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;

namespace Pawtown.Services.Local.Overlay;

/// <summary>
/// Tells the player about their saved progress with the short notice: once at start when the
/// store found there had to be put aside (naming the old file, which is kept), when saving stops
/// working and when it works again. It looks at the store each frame on the main thread, which
/// reads two fields and allocates nothing; the store's writer thread never calls into the UI.
/// </summary>
internal sealed class SaveNotices : Behaviour
{
    public const string CannotSave = "Progress can't be saved right now";
    public const string SavedAgain = "Progress saved";
    public const string Unreadable = "Saved progress couldn't be read. The old file is kept as {0}.";
    public const string PartlyUnreadable = "Some saved progress couldn't be read. The old file is kept as {0}.";

    /// <summary>Long enough to read a file name, short enough not to sit over the game for long.</summary>
    public const float SetAsideSeconds = 6f;

    /// <summary>A failure is worth a little longer than the good news that follows it.</summary>
    public const float CannotSaveSeconds = 4f;

    private PreferenceStore? _store;
    private bool _failing;

    protected override void Update()
    {
        if (!GameEngine.IsRunning)
            return;
        var store = GameEngine.Current.Prefs;
        if (!ReferenceEquals(store, _store))
        {
            // A store is put aside only as it opens, so a new store is the one moment to tell it.
            _store = store;
            _failing = false;
            if (store.SetAsidePath is { } aside)
            {
                string text = string.Format(CultureInfo.InvariantCulture, store.SomeValuesDropped ? PartlyUnreadable : Unreadable, Path.GetFileName(aside));
                Notice.Show(Transform, text, "close", SetAsideSeconds, width: 600f, lines: 2);
            }
        }
        bool failing = store.SavingFails;
        if (failing == _failing)
            return;
        _failing = failing;
        if (failing)
            Notice.Show(Transform, CannotSave, "close", CannotSaveSeconds, width: 440f);
        else
            Notice.Show(Transform, SavedAgain, "check", Notice.Seconds, width: 300f);
    }
}
