namespace Pawtown.Services.Ads;

/// <summary>One ad request; the keywords let the network pick matching creatives.</summary>
public sealed class AdRequest
{
    public HashSet<string> Keywords { get; } = new(StringComparer.Ordinal);

    public AdRequest AddKeyword(string keyword)
    {
        Keywords.Add(keyword);
        return this;
    }
}
