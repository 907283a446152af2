using Pawtown.Engine;
using Pawtown.Engine.Logging;

namespace Pawtown.Desktop.Host;

/// <summary>What the game sees when the window loses focus and gets it back, the same in the window and headless.</summary>
internal static class FocusEffects
{
    /// <summary>
    /// A held press is let go without a click, held keys are released and sound pauses; the engine
    /// counts the loss, so a level can hold itself when focus returns. The store is written now:
    /// no frame runs until focus returns, so its one-second save would wait until then.
    /// </summary>
    public static void Lost(GameEngine engine)
    {
        engine.Focus.Lose();
        engine.Ui.FocusLost();
        engine.Input.ReleaseAll();
        engine.Audio.Paused = true;
        engine.Prefs.Save();
        Log.Info("The window lost focus: the game waits.");
    }

    public static void Regained(GameEngine engine)
    {
        engine.Focus.Regain();
        engine.Audio.Paused = false;
        Log.Info("The window has focus again: the game goes on.");
    }
}
