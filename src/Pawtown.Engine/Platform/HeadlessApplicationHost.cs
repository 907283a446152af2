/*
 * Answers from settable properties and keeps requests in lists, so a run can script its platform
 * and then inspect what was asked of it.
 */
using Pawtown.Engine.Logging;

namespace Pawtown.Engine.Platform;

/// <summary>A host with fixed answers, for tests and headless runs; opened addresses are recorded.</summary>
public sealed class HeadlessApplicationHost : IApplicationHost
{
    public string Identifier { get; set; } = "com.pawtown.game";

    public string ProductName { get; set; } = "Pawtown";

    public string PlatformName { get; set; } = "Linux";

    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.NotReachable;

    public int SystemMemorySize { get; set; } = 8192;

    public List<string> OpenedUrls { get; } = [];

    public List<string> AllowedSchemes { get; } = [];

    public string Clipboard { get; set; } = "";

    public void OpenUrl(string url)
    {
        // Only recorded and logged, whatever the scheme; AllowedSchemes is not consulted.
        OpenedUrls.Add(url);
        Log.Info($"Open address: {url}");
    }

    public bool AllowScheme(string scheme)
    {
        if (!Uri.CheckSchemeName(scheme))
            return false;
        // A repeated scheme is stored once and still returns true; case counts, so "Shop" and
        // "shop" are two entries.
        if (!AllowedSchemes.Contains(scheme))
            AllowedSchemes.Add(scheme);
        return true;
    }
}
