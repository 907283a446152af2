using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Services;
using Pawtown.Services.Consent;

namespace Pawtown.Game.Ads;

/// <summary>
/// Asks the consent service whether the player must consent to ads and, while it says so, shows
/// its form; each dismissal loads the form again and shows it only if consent is still required.
/// Runs on its own: nothing waits for it and it calls nothing but the service and the log.
/// </summary>
public sealed class UMPFORMGgle : Behaviour
{
    private IConsentForm? _consentForm;

    /// <summary>The hashed identifier of the one device that may simulate the regulated region.</summary>
    public string TestDeviceHashedId = "6D2A8F3B-4C1E-4B7A-9E05-3F8C2D1A7B64";

    internal IConsentForm? ConsentForm => _consentForm;

    private static IConsentService? Service => ServiceGuard.Get("Consent service lookup", () => ServiceRegistry.Current.Consent);

    protected override void Awake() => RequestConsentInfo();

    public void __ExtraCallOnSettings() => RequestConsentInfo();

    private void RequestConsentInfo()
    {
        var debugSettings = new ConsentDebugSettings
        {
            DebugGeography = DebugGeography.EEA,
            TestDeviceHashedIds = [TestDeviceHashedId],
        };
        var request = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            ConsentDebugSettings = debugSettings,
        };
        if (Service is { } service)
            ServiceGuard.Try("Consent information update", () => service.Update(request, OnConsentInfoUpdated));
    }

    private void OnConsentInfoUpdated(FormError? error)
    {
        if (error is not null)
        {
            Log.Error("ZAV errorr : AAA" + error.ToString());
            return;
        }
        if (Service is { } service && ServiceGuard.Check("Asking whether a consent form is available", service.IsConsentFormAvailable))
            LoadConsentForm();
    }

    private void LoadConsentForm()
    {
        if (Service is { } service)
            ServiceGuard.Try("Loading the consent form", () => service.LoadConsentForm(OnLoadConsentForm));
    }

    private void OnLoadConsentForm(IConsentForm? consentForm, FormError? error)
    {
        if (error is not null)
        {
            Log.Error("ZAV errorr : AA " + error.ToString());
            return;
        }
        if (consentForm is null)
        {
            Log.Error("The consent service loaded no form and gave no error.");
            return;
        }
        _consentForm = consentForm;
        var status = Service is { } service
            ? ServiceGuard.Read("Reading the consent status", () => service.ConsentStatus, ConsentStatus.Unknown)
            : ConsentStatus.Unknown;
        if (status == ConsentStatus.Required)
            ServiceGuard.Try("Showing the consent form", () => consentForm.Show(OnShowForm));
    }

    private void OnShowForm(FormError? error)
    {
        if (error is not null)
        {
            Log.Error("ZAV errorr : A " + error.ToString());
            return;
        }
        LoadConsentForm();
    }
}
