using Pawtown.Engine;
using Pawtown.Engine.Localization;

namespace Pawtown.Game.Texts;

/// <summary>
/// The game's texts built in code (prices, key messages, the loading percentage) in the language
/// the game speaks. Where no content was loaded (a tool, a unit test) the English table built
/// into the game answers, so a text still reads as it does in English.
/// </summary>
public static class GameText
{
    private static readonly Lazy<Translations> BuiltIn = new(LoadBuiltIn);

    /// <summary>The running engine's texts when it has tables, else the built-in English.</summary>
    public static Translations Strings =>
        GameEngine.IsRunning && GameEngine.Current.Strings.TableOf(Languages.English) is not null ? GameEngine.Current.Strings : BuiltIn.Value;

    public static string Get(string key) => Strings.Get(key);

    /// <summary>
    /// The translation when <paramref name="keyOrText"/> is a key of the tables, else the text
    /// itself: a list a scene fills (tips, tasks) may still hold an English line not yet moved
    /// into the tables, and that line shows as written.
    /// </summary>
    public static string Resolve(string keyOrText) => Strings.Has(keyOrText) ? Strings.Get(keyOrText) : keyOrText;

    public static string Format(string key, string name, string value) => Strings.Format(key, name, value);

    public static string Format(string key, string name1, string value1, string name2, string value2) =>
        Strings.Format(key, name1, value1, name2, value2);

    /// <summary>A coin amount with its noun: "1 coin", "2,500 coins", "1 000 000 de pièces".</summary>
    public static string Coins(long amount) => Strings.Count(CoinsKey, amount);

    public const string CoinsKey = "Coins.Amount";

    /// <summary>Moves on whenever the language or the tables change: a label built in code compares it to build itself again.</summary>
    public static int Version => GameEngine.IsRunning ? GameEngine.Current.Strings.Version : 0;

    private static Translations LoadBuiltIn()
    {
        var translations = new Translations();
        using var stream = typeof(GameText).Assembly.GetManifestResourceStream("Pawtown.Game.Strings.resx");
        if (stream is null)
            return translations;
        using var reader = new StreamReader(stream);
        var table = new StringTable(Languages.English);
        foreach (var (key, text, _) in ResxReader.Read(reader).Entries)
            table.Set(key, text);
        translations.Add(table);
        return translations;
    }
}
