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
    /// <summary>The notices' entries of the translation tables; the set-aside ones fill in "{file}".</summary>
    public const string CannotSave = "Notice.CannotSave";
    public const string SavedAgain = "Notice.Saved";
    public const string Unreadable = "Notice.SaveUnreadable";
    public const string PartlyUnreadable = "Notice.SavePartlyUnreadable";

    /// <summary>
    /// The set-aside notice names a file and says two things: wide enough that every language
    /// keeps it to its two lines (French's longest line takes 614 px of the label's 630).
    /// </summary>
    public const float SetAsideWidth = 720f;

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
        var engine = GameEngine.Current;
        var store = engine.Prefs;
        if (!ReferenceEquals(store, _store))
        {
            // A store is put aside only as it opens, so a new store is the one moment to tell it.
            _store = store;
            _failing = false;
            if (store.SetAsidePath is { } aside)
            {
                string text = engine.Strings.Format(store.SomeValuesDropped ? PartlyUnreadable : Unreadable, "file", Path.GetFileName(aside));
                Notice.Show(Transform, text, "close", SetAsideSeconds, width: SetAsideWidth, lines: 2);
            }
        }
        bool failing = store.SavingFails;
        if (failing == _failing)
            return;
        _failing = failing;
        if (failing)
            Notice.Show(Transform, engine.Strings.Get(CannotSave), "close", CannotSaveSeconds, width: 440f);
        else
            Notice.Show(Transform, engine.Strings.Get(SavedAgain), "check", Notice.Seconds, width: 300f);
    }
}
