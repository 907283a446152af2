using Pawtown.Engine.Logging;
using Pawtown.Services.Consent;
using Pawtown.Services.Local.Overlay;

namespace Pawtown.Services.Local.Consent;

/// <summary>
/// Consent on the desktop. Whether this machine is in the regulated region is a setting; there,
/// consent is required until consent.json holds an answer, and the form is a dialog in the window.
/// Debug geographies in a request are not applied: they are meant for listed test devices, and
/// the setting already decides the region here. The service answers after a short latency and
/// needs the network, as the real one does. The region and the form are fetched once a run: a
/// later update or load (the settings' privacy choices asking again) answers on the next frame from
/// what the service already holds, so the player's press brings the form up at once.
/// </summary>
internal sealed class LocalConsentService : IConsentService
{
    public const int NetworkErrorCode = 2;
    public const int NoFormErrorCode = 3;
    public const int AlreadyUsedErrorCode = 4;

    private readonly LocalServiceContext _context;
    private bool _formAvailable;
    private bool _updated;
    private bool _formFetched;

    public LocalConsentService(LocalServiceContext context)
    {
        _context = context;
        File = new ConsentFile(context.Options.ConsentFile);
    }

    public ConsentStatus ConsentStatus { get; private set; } = ConsentStatus.Unknown;

    internal ConsentFile File { get; }

    /// <summary>True while a consent dialog is on screen.</summary>
    internal bool IsAsking { get; set; }

    public void Update(ConsentRequestParameters request, Action<FormError?> onUpdated)
    {
        bool online = _context.IsOnline;
        void Answer()
        {
            if (!online)
            {
                onUpdated(new FormError(NetworkErrorCode, "Consent information could not be updated: no network connection."));
                return;
            }
            Refresh();
            _updated = true;
            onUpdated(null);
        }
        // Offline the request still fails the way a network request does, after its wait.
        if (_updated && online)
            AnswerSoon(Answer);
        else
            _context.After(_context.NextLatency(), Answer);
    }

    public bool IsConsentFormAvailable() => _formAvailable;

    public void LoadConsentForm(Action<IConsentForm?, FormError?> onLoaded)
    {
        void Answer()
        {
            if (_formAvailable)
            {
                _formFetched = true;
                onLoaded(new LocalConsentForm(_context, this), null);
            }
            else
            {
                onLoaded(null, new FormError(NoFormErrorCode, "No consent form is available for this region."));
            }
        }
        if (_formFetched && _formAvailable)
            AnswerSoon(Answer);
        else
            _context.After(_context.NextLatency(), Answer);
    }

    /// <summary>Keeps the answer; the status is obtained from now on, even when the file could not be written.</summary>
    internal void Record(ConsentAnswer answer)
    {
        ConsentStatus = ConsentStatus.Obtained;
        File.Write(new ConsentRecord(answer, DateTime.UtcNow));
        Log.Info($"Consent answered: {answer.ToString().ToLowerInvariant()}.");
    }

    public void Reset()
    {
        ConsentStatus = ConsentStatus.Unknown;
        try
        {
            System.IO.File.Delete(File.Path);
            Log.Info("Consent answer forgotten; consent is asked for again.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Consent file {File.Path} could not be removed: {ex.Message}. The stored answer stays.");
        }
    }

    /// <summary>
    /// Answers at the next pump, never inside the caller's own call. Posted work asked for while
    /// the pump runs posted work runs in that same pump, so an update answered from memory and the
    /// form load it asks for both land in one frame.
    /// </summary>
    private void AnswerSoon(Action answer)
    {
        if (_context.OnMainThread)
            _context.Overlay.EnsurePump();
        _context.Queue.Post(answer);
    }

    private void Refresh()
    {
        if (!_context.Options.RegulatedRegion)
        {
            ConsentStatus = ConsentStatus.NotRequired;
            _formAvailable = false;
            return;
        }
        _formAvailable = true;
        if (ConsentStatus != ConsentStatus.Obtained)
            ConsentStatus = File.Read() is null ? ConsentStatus.Required : ConsentStatus.Obtained;
    }
}
