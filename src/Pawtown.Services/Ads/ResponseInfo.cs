namespace Pawtown.Services.Ads;

/// <summary>Which source filled a request; logged when an ad arrives.</summary>
public sealed class ResponseInfo(string responseId, string source)
{
    public string ResponseId { get; } = responseId;

    public string Source { get; } = source;

    public override string ToString() => $"Response ID: {ResponseId}, Source: {Source}";
}
