namespace Pawtown.Engine.Settings;

/// <summary>The window size as the host reports it, and the screen-sleep setting.</summary>
public static class Screen
{
    public static int Width => Engine.Current.Ui.ScreenWidth;

    public static int Height => Engine.Current.Ui.ScreenHeight;

    /// <summary>Seconds before the screen may sleep, or <see cref="Settings.SleepTimeout.NeverSleep"/> / <see cref="Settings.SleepTimeout.SystemSetting"/>.</summary>
    public static int SleepTimeout
    {
        get => Engine.Current.Display.SleepTimeout;
        set => Engine.Current.Display.SleepTimeout = value;
    }
}
