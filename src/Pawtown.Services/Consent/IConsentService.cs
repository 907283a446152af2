namespace Pawtown.Services.Consent;

/// <summary>
/// Decides, for players in a regulated region, whether ads need their consent, and asks for it
/// with a form. Answers arrive later on the engine's main thread, never inside the asking call.
/// </summary>
public interface IConsentService
{
    /// <summary>Refreshes what the service knows about the player; null in the callback means success.</summary>
    void Update(ConsentRequestParameters request, Action<FormError?> onUpdated);

    /// <summary>Meaningful after a successful update.</summary>
    bool IsConsentFormAvailable();

    void LoadConsentForm(Action<IConsentForm?, FormError?> onLoaded);

    ConsentStatus ConsentStatus { get; }

    /// <summary>
    /// Forgets the stored answer, as a platform's privacy-options entry does: the next update
    /// finds consent required again where the region requires it.
    /// </summary>
    void Reset();
}
