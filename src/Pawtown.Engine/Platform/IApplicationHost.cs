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

    /// <summary>
    /// Lets <see cref="OpenUrl"/> hand addresses of one more scheme to the system (the web schemes
    /// are allowed from the start). False, and nothing changes, for a malformed or unsafe scheme.
    /// </summary>
    bool AllowScheme(string scheme);

    string Clipboard { get; set; }
}
