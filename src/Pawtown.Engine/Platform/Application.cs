namespace Pawtown.Engine.Platform;

/// <summary>The application services of the running engine, as the game's code calls them.</summary>
public static class Application
{
    private static GameEngine Engine => GameEngine.Current;

    public static string Identifier => Engine.Host.Identifier;

    public static string ProductName => Engine.Host.ProductName;

    public static string PlatformName => Engine.Host.PlatformName;

    public static NetworkReachability InternetReachability => Engine.Host.InternetReachability;

    /// <summary>Always false: there is no editor around this engine.</summary>
    public static bool IsEditor => false;

    public static int SystemMemorySize => Engine.Host.SystemMemorySize;

    /// <summary>False while the window is without the input focus (no frame runs then).</summary>
    public static bool IsFocused => Engine.Focus.HasFocus;

    /// <summary>How often the window has lost the focus in this run; see <see cref="AppFocus.Losses"/>.</summary>
    public static int FocusLosses => Engine.Focus.Losses;

    public static void OpenUrl(string url) => Engine.Host.OpenUrl(url);

    /// <summary>Lets addresses of one more scheme (a store's own) reach the system; false when the host refuses it.</summary>
    public static bool AllowUrlScheme(string scheme) => Engine.Host.AllowScheme(scheme);

    /// <summary>Quits at the end of this frame, after the preference store has been written.</summary>
    public static void Quit() => Engine.RequestQuit();

    public static string Clipboard
    {
        get => Engine.Host.Clipboard;
        set => Engine.Host.Clipboard = value;
    }
}
