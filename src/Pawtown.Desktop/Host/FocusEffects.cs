using Pawtown.Engine;
using Pawtown.Engine.Logging;

namespace Pawtown.Desktop.Host;

/// <summary>What the game sees when the window loses focus and gets it back, the same in the window and headless.</summary>
internal static class FocusEffects
{
    /// <summary>A held press is let go without a click, held keys are released and sound pauses.</summary>
    public static void Lost(GameEngine engine)
    {
        engine.Ui.FocusLost();
        engine.Input.ReleaseAll();
        engine.Audio.Paused = true;
        Log.Info("The window lost focus: the game waits.");
    }

    public static void Regained(GameEngine engine)
    {
        engine.Audio.Paused = false;
        Log.Info("The window has focus again: the game goes on.");
    }
}
