using Pawtown.Services.Consent;

namespace Pawtown.Game.Tests.Doubles;

public sealed class ScriptedConsentForm(ScriptedConsentService service) : IConsentForm
{
    private Action<FormError?>? _onDismissed;

    public int Shows { get; private set; }

    public void Show(Action<FormError?> onDismissed)
    {
        service.Calls.Add("Show");
        Shows++;
        _onDismissed = onDismissed;
    }

    /// <summary>The player answers: the service records the status, then the form reports its dismissal.</summary>
    public void Dismiss(ConsentStatus statusAfter, FormError? error = null)
    {
        service.ConsentStatus = statusAfter;
        _onDismissed?.Invoke(error);
    }
}
