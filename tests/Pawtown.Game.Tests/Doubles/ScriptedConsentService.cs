/*
 * Logs consent calls and holds their callbacks until the test answers, oldest first. Update and
 * LoadConsentForm only queue their callback; AnswerUpdate and AnswerLoad take one off and run it
 * on the caller's thread. The forms made here receive this service, so their Show lands in the
 * same Calls log and their dismissal sets ConsentStatus.
 */
using Pawtown.Services.Consent;

namespace Pawtown.Game.Tests.Doubles;

/// <summary>The consent service, scripted: updates and form loads wait for the test's answer.</summary>
public sealed class ScriptedConsentService : IConsentService
{
    private readonly Queue<Action<FormError?>> _updates = new();
    private readonly Queue<Action<IConsentForm?, FormError?>> _loads = new();

    public CallLog Calls { get; } = new();

    public List<ConsentRequestParameters> Requests { get; } = [];

    public bool FormAvailable { get; set; } = true;

    public ConsentStatus ConsentStatus { get; set; } = ConsentStatus.Required;

    public bool ThrowOnUpdate { get; set; }

    public int PendingUpdates => _updates.Count;

    public int PendingLoads => _loads.Count;

    public void Update(ConsentRequestParameters request, Action<FormError?> onUpdated)
    {
        // Thrown before anything is logged or queued, so a failed update leaves no trace in Calls,
        // Requests or PendingUpdates.
        if (ThrowOnUpdate)
            throw new ServiceFault(nameof(Update));
        Calls.Add("Update");
        Requests.Add(request);
        _updates.Enqueue(onUpdated);
    }

    public bool IsConsentFormAvailable()
    {
        Calls.Add("IsConsentFormAvailable");
        return FormAvailable;
    }

    public void LoadConsentForm(Action<IConsentForm?, FormError?> onLoaded)
    {
        Calls.Add("LoadConsentForm");
        _loads.Enqueue(onLoaded);
    }

    public void Reset() => Calls.Add("Reset");

    /// <summary>
    /// The callback leaves the queue before it runs; with no update waiting, Dequeue throws
    /// InvalidOperationException.
    /// </summary>
    public void AnswerUpdate(FormError? error = null) => _updates.Dequeue()(error);

    /// <summary>Answers the oldest form load with a new form, or with the error.</summary>
    public ScriptedConsentForm? AnswerLoad(FormError? error = null)
    {
        var form = error is null ? new ScriptedConsentForm(this) : null;
        _loads.Dequeue()(form, error);
        return form;
    }
}
