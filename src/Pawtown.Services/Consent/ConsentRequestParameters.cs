namespace Pawtown.Services.Consent;

public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; init; }

    /// <summary>Lets a listed test device act as if it were in the given region.</summary>
    public ConsentDebugSettings? ConsentDebugSettings { get; init; }
}
