using System.Text;

namespace Pawtown.Engine.Localization;

/// <summary>
/// One language the game speaks: its tag ("de", "pt-BR"), its own name for the language row, how it
/// writes numbers and how it counts things. Whole numbers only: the game shows coins, levels and
/// seconds.
/// </summary>
public sealed class Language
{
    internal Language(string code, string name, string groupSeparator, string decimalMark, int minimumGroupingDigits,
        bool zeroIsOne, bool hasMany)
    {
        Code = code;
        Name = name;
        GroupSeparator = groupSeparator;
        DecimalMark = decimalMark;
        MinimumGroupingDigits = minimumGroupingDigits;
        ZeroIsOne = zeroIsOne;
        HasMany = hasMany;
    }

    /// <summary>The tag, as the tables' file names carry it ("Strings.pt-BR.resx").</summary>
    public string Code { get; }

    /// <summary>The language's name in itself ("Deutsch"), so a player finds their own in any language.</summary>
    public string Name { get; }

    public string GroupSeparator { get; }

    public string DecimalMark { get; }

    /// <summary>Digits a number needs before its thousands are set apart: 2 in Spanish ("2500" but "25.000").</summary>
    public int MinimumGroupingDigits { get; }

    /// <summary>French and Brazilian Portuguese count 0 as one ("0 pièce"); English and German do not.</summary>
    private bool ZeroIsOne { get; }

    /// <summary>The Romance languages name round millions apart ("1 000 000 de pièces").</summary>
    private bool HasMany { get; }

    /// <summary>The categories this language's tables must give for a counted text.</summary>
    public IReadOnlyList<PluralCategory> PluralCategories =>
        HasMany ? [PluralCategory.One, PluralCategory.Many, PluralCategory.Other] : [PluralCategory.One, PluralCategory.Other];

    public PluralCategory PluralOf(long count)
    {
        long whole = Math.Abs(count);
        if (whole == 1 || (whole == 0 && ZeroIsOne))
            return PluralCategory.One;
        if (HasMany && whole != 0 && whole % 1_000_000 == 0)
            return PluralCategory.Many;
        return PluralCategory.Other;
    }

    /// <summary>A whole number with this language's thousands separator ("2,500", "2.500", "2 500", "2500").</summary>
    public string FormatNumber(long value)
    {
        var digits = Math.Abs(value).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var text = new StringBuilder(digits.Length + 8);
        if (value < 0)
            text.Append('-');
        bool group = digits.Length >= 3 + MinimumGroupingDigits;
        for (int i = 0; i < digits.Length; i++)
        {
            if (group && i > 0 && (digits.Length - i) % 3 == 0)
                text.Append(GroupSeparator);
            text.Append(digits[i]);
        }
        return text.ToString();
    }

    /// <summary>A number with <paramref name="decimals"/> digits after this language's decimal mark ("1.5", "1,5").</summary>
    public string FormatDecimal(double value, int decimals)
    {
        var invariant = value.ToString("F" + Math.Clamp(decimals, 0, 6), System.Globalization.CultureInfo.InvariantCulture);
        int dot = invariant.IndexOf('.', StringComparison.Ordinal);
        var whole = dot < 0 ? invariant : invariant[..dot];
        bool negative = whole.StartsWith('-');
        var grouped = FormatNumber(long.Parse(negative ? whole[1..] : whole, System.Globalization.CultureInfo.InvariantCulture));
        if (negative)
            grouped = "-" + grouped;
        return dot < 0 ? grouped : grouped + DecimalMark + invariant[(dot + 1)..];
    }

    public override string ToString() => Code;
}
