namespace Pawtown.Engine.Localization;

/// <summary>The texts of one language, by key. A counted text keeps one entry per category: "Coins.Amount[one]", "Coins.Amount[other]".</summary>
public sealed class StringTable(Language language)
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    public Language Language { get; } = language;

    /// <summary>The file the table came from, relative to the content folder; empty for one made in code.</summary>
    public string File { get; init; } = "";

    public IEnumerable<string> Keys => _texts.Keys;

    public int Count => _texts.Count;

    public void Set(string key, string text) => _texts[key] = text;

    public bool TryGet(string key, out string text) => _texts.TryGetValue(key, out text!);

    public bool Contains(string key) => _texts.ContainsKey(key);

    /// <summary>The key of one plural form of a counted text.</summary>
    public static string PluralKey(string key, PluralCategory category) => $"{key}[{CategoryName(category)}]";

    public static string CategoryName(PluralCategory category) => category switch
    {
        PluralCategory.One => "one",
        PluralCategory.Many => "many",
        _ => "other",
    };

    /// <summary>"Coins.Amount[one]" gives "Coins.Amount"; a key that is no plural form gives null.</summary>
    public static string? PluralBase(string key)
    {
        if (!key.EndsWith(']'))
            return null;
        int open = key.LastIndexOf('[');
        return open > 0 ? key[..open] : null;
    }
}
