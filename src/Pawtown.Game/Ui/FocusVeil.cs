using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Platform;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;
using Pawtown.Game.Ads;
using Pawtown.Game.Level;

namespace Pawtown.Game.Ui;

/// <summary>
/// A player who comes back to the window after it lost the focus is not thrown straight back into
/// a running level: if the level's clock was running (in play, or on its task card, whose countdown
/// runs too), it waits under <see cref="veil"/>, "Paused: press any key", with the game's time
/// held, until a key or a gamepad button goes down or the veil is clicked. The veil spans the
/// window, so it covers play as the level's panels do, and the key that lifts it does nothing
/// else that frame (Esc does not pause as well). A level already paused, ended, being left or
/// under an ad is left as it is.
/// <para>No frame runs without the focus, so the loss is noticed in the first frame after it, from
/// the engine's count of losses.</para>
/// </summary>
public sealed class FocusVeil : Behaviour, IPointerClickHandler
{
    /// <summary>The full-screen veil with its card; shown and hidden by this component.</summary>
    public GameObject? veil;

    private int _losses;
    private bool _lift;

    public bool IsShown => veil.IsAlive() && veil!.ActiveSelf;

    protected override void Awake()
    {
        _losses = Application.FocusLosses;
        // The platform's hold on game time, as for an ad over the game: it stands while the veil is
        // shown and not otherwise, and leaves the time scale the level set as it was.
        if (veil.IsAlive())
            GameEngine.Current.Clock.HoldGameTime(veil!);
    }

    protected override void Update()
    {
        if (IsShown)
        {
            // Lifted at the end of the frame, so this frame's other readers of the key still find play covered.
            if (Input.AnyKeyDown)
                _lift = true;
            return;
        }
        int losses = Application.FocusLosses;
        if (losses == _losses)
            return;
        _losses = losses;
        if (LevelClockRuns())
            Show();
    }

    protected override void LateUpdate()
    {
        if (!_lift)
            return;
        _lift = false;
        Lift();
    }

    public void OnPointerClick(PointerEventData eventData) => Lift();

    private void Show()
    {
        if (veil.IsAlive())
            veil!.SetActive(true);
    }

    private void Lift()
    {
        if (!IsShown)
            return;
        veil!.SetActive(false);
    }

    private static bool LevelClockRuns() =>
        GameManager._Instance is { } game && game.IsAlive()
        && !game.IsOver && !game.IsPaused && !game.IsLeaving
        && !ZAVAds_Manager.AnyAdCoversTheGame;
}
