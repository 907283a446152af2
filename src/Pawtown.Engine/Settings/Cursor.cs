namespace Pawtown.Engine.Settings;

/// <summary>The pointer cursor's visibility and lock; the window host applies them, headless they are only stored.</summary>
public static class Cursor
{
    public static bool Visible
    {
        get => GameEngine.Current.Display.CursorVisible;
        set => GameEngine.Current.Display.CursorVisible = value;
    }

    public static CursorLockMode LockState
    {
        get => GameEngine.Current.Display.CursorLock;
        set => GameEngine.Current.Display.CursorLock = value;
    }
}
