namespace Pawtown.Game;

/// <summary>
/// Names shared by every part of the game: the player's tag and the preference keys. A few
/// members are read by nothing but are kept, since saved files and scenes may name them.
/// </summary>
public static class Constants
{
    public const string PlayerTag = "Player";

    /// <summary>Integer key of the dog mode's current level, and the prefix of its unlock keys.</summary>
    public const string SavedLevel = "Level";

    /// <summary>Integer key of the cat mode's current level, and the prefix of its unlock keys.</summary>
    public const string SavedCatLevel = "CatLevel";

    /// <summary>The text stored under an unlock key when that level is open.</summary>
    public const string UnlockedLevel = "Unlocked";

    public const string SelectedSniperKey = "Selected Character";

    public const string MainMenuScene = "MainMenu";

    public const string CoinsKey = "Coins";

    public const string SelectedAnimal = "SelectedAnimal";

    public const string SelectedTextMeassage = "SELECTED";

    public const string UnSelectedTextMeassage = "SELECT";

    public const string SoundOnOf = "Sound";

    /// <summary>The unlock key of a level: the prefix followed by the level number in decimal.</summary>
    public static string UnlockKey(string prefix, int level) =>
        prefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
