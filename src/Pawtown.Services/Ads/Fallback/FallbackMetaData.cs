namespace Pawtown.Services.Ads.Fallback;

/// <summary>Settings of one category ("gdpr", "privacy", "user") handed to the network as text pairs.</summary>
public sealed class FallbackMetaData(string category)
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public string Category { get; } = category;

    public IReadOnlyDictionary<string, string> Values => _values;

    public void Set(string key, string value) => _values[key] = value;
}
