namespace Pawtown.Services.Ads;

/// <summary>Settings for every later request; test devices get test creatives only.</summary>
public sealed class RequestConfiguration
{
    public List<string> TestDeviceIds { get; init; } = [];
}
