namespace Pawtown.Services.Consent;

/// <summary>A loaded consent form; it can be shown once. Any dismissal records the player's answer.</summary>
public interface IConsentForm
{
    void Show(Action<FormError?> onDismissed);
}
