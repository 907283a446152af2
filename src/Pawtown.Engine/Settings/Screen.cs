namespace Pawtown.Engine.Settings;

/// <summary>The window size as the host reports it, and the screen-sleep setting.</summary>
public static class Screen
{
    public static int Width => GameEngine.Current.Ui.ScreenWidth;

    public static int Height => GameEngine.Current.Ui.ScreenHeight;

    /// <summary>Seconds before the screen may sleep, or <see cref="Settings.SleepTimeout.NeverSleep"/> / <see cref="Settings.SleepTimeout.SystemSetting"/>.</summary>
    public static int SleepTimeout
    {
        get => GameEngine.Current.Display.SleepTimeout;
        set => GameEngine.Current.Display.SleepTimeout = value;
    }
}
