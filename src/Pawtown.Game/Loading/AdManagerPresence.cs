using Pawtown.Engine.Core;
using Pawtown.Game.Ads;

namespace Pawtown.Game.Loading;

/// <summary>
/// The loading screens run before, and without, the advertising layer (the splash comes first),
/// so each of their calls into the ad manager goes through this presence test.
/// </summary>
internal static class AdManagerPresence
{
    /// <summary>The live ad manager, or null when none was created or its object is gone.</summary>
    public static ZAVAds_Manager? Manager =>
        ZAVAds_Manager.ZavInstance is { } manager && manager.IsAlive() && manager.GameObject.IsAlive() ? manager : null;
}
