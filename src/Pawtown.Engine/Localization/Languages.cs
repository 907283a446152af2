namespace Pawtown.Engine.Localization;

/// <summary>The languages the game ships, English first (the one every other falls back to).</summary>
public static class Languages
{
    // French sets thousands apart with a no-break space, so a number never breaks across lines.
    public static readonly Language English = new("en", "English", ",", ".", 1, zeroIsOne: false, hasMany: false);
    public static readonly Language German = new("de", "Deutsch", ".", ",", 1, zeroIsOne: false, hasMany: false);
    public static readonly Language French = new("fr", "Français", "\u00A0", ",", 1, zeroIsOne: true, hasMany: true);
    public static readonly Language Spanish = new("es", "Español", ".", ",", 2, zeroIsOne: false, hasMany: true);
    public static readonly Language PortugueseBrazil = new("pt-BR", "Português (Brasil)", ".", ",", 1, zeroIsOne: true, hasMany: true);
    public static readonly Language Italian = new("it", "Italiano", ".", ",", 1, zeroIsOne: false, hasMany: true);

    public static IReadOnlyList<Language> All { get; } = [English, German, French, Spanish, PortugueseBrazil, Italian];

    /// <summary>The language of a tag, ignoring case and the separator ("pt_br"); null when the game does not ship it.</summary>
    public static Language? Find(string? code)
    {
        if (string.IsNullOrEmpty(code))
            return null;
        var wanted = code.Replace('_', '-');
        foreach (var language in All)
        {
            if (string.Equals(language.Code, wanted, StringComparison.OrdinalIgnoreCase))
                return language;
        }
        return null;
    }

    /// <summary>
    /// The shipped language a locale name asks for: "de_DE.UTF-8", "fr-CA", "pt_PT@euro", "it".
    /// Portuguese of any country reads the Brazilian tables, the only Portuguese there is. "C",
    /// "POSIX", an empty name, one that is not a locale name, or a language not shipped give null.
    /// </summary>
    public static Language? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
            return null;
        var name = locale.Trim();
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0)
            name = name[..cut];
        var parts = name.Split('_', '-');
        var language = parts[0];
        if (language.Length is < 2 or > 3 || !language.All(char.IsAsciiLetter))
            return null;
        if (parts.Length > 1 && (parts[1].Length == 0 || !parts[1].All(char.IsAsciiLetterOrDigit)))
            return null;
        language = language.ToLowerInvariant();
        if (language == "pt")
            return PortugueseBrazil;
        return Find(language);
    }
}
