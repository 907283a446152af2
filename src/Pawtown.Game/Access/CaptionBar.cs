using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;

namespace Pawtown.Game.Access;

/// <summary>
/// The line near the bottom of the screen that writes out a sound that carries meaning (a door
/// opening, a checkpoint reached, time running out, coins earned) for a player who plays without
/// sound, while captions are on (<see cref="AccessSettings.Captions"/>). A caption stays for
/// <see cref="duration"/> seconds of real time (coins are earned while the game is frozen under
/// the completed panel); a newer one takes its place. It never takes the pointer.
/// </summary>
public sealed class CaptionBar : Behaviour
{
    private static CaptionBar? _shown;

    /// <summary>The box shown while a caption is up; this object's first child when unset.</summary>
    public GameObject? box;

    public Text? label;

    [InRange(0.1, 60)]
    public float duration = 2.5f;

    private float _left;

    /// <summary>The key of the caption up now (one of <see cref="AccessTexts"/>), or null.</summary>
    public string? Current { get; private set; }

    protected override void Awake()
    {
        if (box is null && Transform.ChildCount > 0)
            box = Transform.GetChild(0).GameObject;
        box?.SetActive(false);
    }

    protected override void OnEnable() => _shown = this;

    protected override void OnDisable()
    {
        if (_shown == this)
            _shown = null;
        Hide();
    }

    /// <summary>Writes a caption, by its key in the tables, on the scene's bar, when captions are on and the scene has one.</summary>
    public static void Raise(string caption)
    {
        if (AccessSettings.Captions && _shown.IsAlive() && _shown!.IsActiveAndEnabled)
            _shown.Show(caption);
    }

    /// <summary>Shows the entry <paramref name="caption"/> names; the label follows a change of language while it is up.</summary>
    public void Show(string caption)
    {
        Current = caption;
        _left = duration;
        if (label is not null)
            label.Key = caption;
        box?.SetActive(true);
    }

    protected override void Update()
    {
        if (Current is null)
            return;
        _left -= Time.UnscaledDeltaTime;
        // Switched off while one is up: it goes at once.
        if (_left <= 0f || !AccessSettings.Captions)
            Hide();
    }

    private void Hide()
    {
        Current = null;
        box?.SetActive(false);
    }
}
