using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Timing;
using Pawtown.Game.Controls;

namespace Pawtown.Game.Props;

/// <summary>
/// Lets E, or the gamepad's bottom face button, press the on-screen door button this sits on.
/// The press goes through the pointer path a click takes, so the button reacts exactly as to the
/// mouse: only while it is shown and not covered by a panel. One key press presses one button:
/// where two door buttons are on screen, the one shown last (the door reached last) takes it.
/// </summary>
public sealed class DoorButtonKey : Behaviour
{
    private static long _shownCount;
    private static int _pressFrame = -1;
    private static DoorButtonKey? _chosen;

    private long _shownAt;

    protected override void OnEnable() => _shownAt = ++_shownCount;

    /// <summary>Every shown button that could take this frame's press bids; the newest wins.</summary>
    protected override void Update()
    {
        if (!Input.GetButtonDown(GameActions.Interact) || !GameEngine.Current.Ui.CanHit(Transform))
            return;
        if (_pressFrame != Time.FrameCount)
        {
            _pressFrame = Time.FrameCount;
            _chosen = null;
        }
        if (_chosen is null || _shownAt > _chosen._shownAt)
            _chosen = this;
    }

    protected override void LateUpdate()
    {
        if (_chosen != this || _pressFrame != Time.FrameCount)
            return;
        _chosen = null;
        var ui = GameEngine.Current.Ui;
        // A pointer held elsewhere (the run control) would lose its hold to the injected release.
        if (ui.IsPointerDown)
            return;
        // The host reports the mouse only when it moves, so the pointer goes back where it was.
        ui.ClickForKey(Transform, returnPointer: true);
    }
}
