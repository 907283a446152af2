using Pawtown.Services.Consent;
using Pawtown.Services.Local.Overlay;

namespace Pawtown.Services.Local.Consent;

/// <summary>
/// A loaded consent form: shown once, as the dialog in the window. Every dismissal, whichever
/// button, records an answer before the game hears of it, so a game that loads and shows the
/// form again while consent is required stops asking after one answer.
/// </summary>
internal sealed class LocalConsentForm(LocalServiceContext context, LocalConsentService service) : IConsentForm
{
    private bool _used;

    public void Show(Action<FormError?> onDismissed)
    {
        if (_used)
        {
            context.Queue.Post(() => onDismissed(new FormError(LocalConsentService.AlreadyUsedErrorCode, "This consent form has already been shown.")));
            return;
        }
        if (service.IsAsking)
        {
            context.Queue.Post(() => onDismissed(new FormError(LocalConsentService.AlreadyUsedErrorCode, "Another consent form is on screen.")));
            return;
        }
        _used = true;
        service.IsAsking = true;
        ConsentDialog.Open(context.Overlay.ServiceLayer, answer =>
        {
            service.IsAsking = false;
            service.Record(answer);
            context.Queue.Post(() => onDismissed(null));
        });
    }
}
