namespace Pawtown.Desktop.Host;

/// <summary>How much of the window the player can see, as the desktop reports it.</summary>
public enum WindowPresence
{
    Focused,
    Unfocused,
    Minimised,
}
