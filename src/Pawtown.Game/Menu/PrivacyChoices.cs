using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Game.Ads;
using Pawtown.Services;

namespace Pawtown.Game.Menu;

/// <summary>
/// The settings panel's "Privacy choices" control. The consent dialog promises that the answer
/// can be changed in Settings, but asking the consent flow again shows no form once an answer is
/// stored; so the stored answer is forgotten first, as a platform's privacy-options entry does,
/// and the flow then asks as it did on the first run.
/// </summary>
public sealed class PrivacyChoices : Behaviour
{
    /// <summary>The consent flow to ask again; when the scene sets none, the one that came with the ad manager is used.</summary>
    public UMPFORMGgle? consentFlow;

    public void AskAgain()
    {
        var flow = consentFlow.IsAlive() ? consentFlow : FindObjectOfType<UMPFORMGgle>();
        if (flow is null)
        {
            Log.Warning("No consent flow is running; the privacy choices cannot be asked for again.");
            return;
        }
        ServiceGuard.Try("Forgetting the stored consent answer", () => ServiceRegistry.Current.Consent.Reset());
        flow.__ExtraCallOnSettings();
    }
}
