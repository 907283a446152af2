namespace Pawtown.Services.Consent;

/// <summary>
/// An error of the consent service. The game logs only its plain text form, which is the name of
/// its type, so the code and message stay out of the log.
/// </summary>
public class FormError(int errorCode, string message)
{
    public int ErrorCode { get; } = errorCode;

    public string Message { get; } = message;
}
