using Pawtown.Engine.Logging;

namespace Pawtown.Engine.Localization;

/// <summary>
/// The language the game speaks now and the tables of every language. A text missing from the
/// current language's table falls back to English; one missing from English too shows its key
/// (logged once), so a forgotten entry is plain to see and never a crash. <see cref="Version"/>
/// moves on at every change, so a label can tell cheaply, without allocating, that it must be
/// looked up again.
/// </summary>
public sealed class Translations
{
    private readonly Dictionary<string, StringTable> _tables = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public Language Current { get; private set; } = Languages.English;

    public int Version { get; private set; } = 1;

    /// <summary>Raised after the language or a table changed.</summary>
    public event Action? Changed;

    public IEnumerable<StringTable> Tables => _tables.Values;

    public StringTable? TableOf(Language language) => _tables.GetValueOrDefault(language.Code);

    /// <summary>Puts in a language's table, in place of the one it had.</summary>
    public void Add(StringTable table)
    {
        _tables[table.Language.Code] = table;
        Bump();
    }

    public void Use(Language language)
    {
        if (language == Current)
            return;
        Current = language;
        Bump();
    }

    /// <summary>True when the current or the English table has the key.</summary>
    public bool Has(string key) =>
        (TableOf(Current)?.Contains(key) ?? false) || (TableOf(Languages.English)?.Contains(key) ?? false);

    public string Get(string key)
    {
        if (TableOf(Current) is { } table && table.TryGet(key, out var text))
            return text;
        if (TableOf(Languages.English) is { } english && english.TryGet(key, out var fallback))
            return fallback;
        if (_reported.Add(key))
            Log.Warning($"No text \"{key}\" in the tables; the key is shown instead.");
        return key;
    }

    /// <summary>The form of a counted text for <paramref name="count"/>, its "{n}" filled with the number written the language's way: "1 coin", "2,500 coins".</summary>
    public string Count(string key, long count)
    {
        var form = StringTable.PluralKey(key, Current.PluralOf(count));
        var template = Has(form) ? Get(form) : Get(StringTable.PluralKey(key, PluralCategory.Other));
        return Fill(template, "n", Current.FormatNumber(count));
    }

    public string Format(string key, string name, string value) => Fill(Get(key), name, value);

    public string Format(string key, string name1, string value1, string name2, string value2) =>
        Fill(Fill(Get(key), name1, value1), name2, value2);

    /// <summary>A whole number the current language's way.</summary>
    public string Number(long value) => Current.FormatNumber(value);

    /// <summary>Puts <paramref name="value"/> where the template says {name}.</summary>
    public static string Fill(string template, string name, string value) =>
        template.Replace("{" + name + "}", value, StringComparison.Ordinal);

    private void Bump()
    {
        Version++;
        Changed?.Invoke();
    }
}
