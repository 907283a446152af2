namespace Pawtown.Desktop.Cli;

/// <summary>Where the game's network reachability comes from.</summary>
public enum NetworkMode
{
    /// <summary>The machine's own network interfaces, checked in the background.</summary>
    Auto,

    /// <summary>Always reachable over the local network.</summary>
    Online,

    /// <summary>Never reachable.</summary>
    Offline,
}
