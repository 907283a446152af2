namespace Pawtown.Engine.Platform;

/// <summary>What the program around the engine provides: the desktop fills this in, tests script it.</summary>
public interface IApplicationHost
{
    string Identifier { get; }

    string ProductName { get; }

    string PlatformName { get; }

    /// <summary>Refreshed by the host from time to time; reading it never blocks.</summary>
    NetworkReachability InternetReachability { get; }

    int SystemMemorySize { get; }

    /// <summary>Hands an address to the system's handler. Never blocks, never throws.</summary>
    void OpenUrl(string url);

    string Clipboard { get; set; }
}
