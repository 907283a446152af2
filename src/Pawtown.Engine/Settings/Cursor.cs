namespace Pawtown.Engine.Settings;

/// <summary>The pointer cursor's visibility and lock; the window host applies them, headless they are only stored.</summary>
public static class Cursor
{
    public static bool Visible
    {
        get => Engine.Current.Display.CursorVisible;
        set => Engine.Current.Display.CursorVisible = value;
    }

    public static CursorLockMode LockState
    {
        get => Engine.Current.Display.CursorLock;
        set => Engine.Current.Display.CursorLock = value;
    }
}
