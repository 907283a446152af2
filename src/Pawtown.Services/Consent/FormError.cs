using System.Globalization;

namespace Pawtown.Services.Consent;

/// <summary>
/// An error of the consent service. Its text form carries the code and the message, so the log
/// line that reports it says what went wrong, not only that something did.
/// </summary>
public class FormError(int errorCode, string message)
{
    public int ErrorCode { get; } = errorCode;

    public string Message { get; } = message;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"Code: {ErrorCode}, Message: {Message}");
}
