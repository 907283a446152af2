using System.Globalization;

namespace Pawtown.Game.Level;

/// <summary>
/// A level started straight from the command line, without the menu: the pet's mode (1 the dog,
/// 2 the cat) and the level number. While it holds, the gameplay scene plays this level whether or
/// not the player has opened it, and the player's saved choice of pet and level stays as it was;
/// what the level pays when won (coins, stars, the next level's unlock) is saved as usual.
/// </summary>
public sealed record LevelLaunch(int Mode, int Level)
{
    /// <summary>The scene a launched level plays in.</summary>
    public const string Scene = "GamePlay";

    public const int DogMode = 1;

    public const int CatMode = 2;

    /// <summary>The animal number of the pet (0 the dog, 1 the cat), as the menu stores it.</summary>
    public int Animal => Mode == CatMode ? 1 : 0;

    /// <summary>Reads "dog:N" or "cat:N" with N a level number; null with the reason when the text is neither.</summary>
    public static LevelLaunch? Parse(string text, out string? error)
    {
        error = null;
        int colon = text.IndexOf(':', StringComparison.Ordinal);
        string pet = colon < 0 ? text : text[..colon];
        int mode = pet switch
        {
            "dog" => DogMode,
            "cat" => CatMode,
            _ => 0,
        };
        string number = colon < 0 ? "" : text[(colon + 1)..];
        if (mode != 0 && number.Length is > 0 and <= 2 && number.All(char.IsAsciiDigit)
            && int.Parse(number, NumberStyles.None, CultureInfo.InvariantCulture) is var level && level < GameManager.LevelCount)
        {
            return new LevelLaunch(mode, level);
        }
        error = string.Create(CultureInfo.InvariantCulture,
            $"'{text}' is not a level: give dog:N or cat:N with N from 0 to {GameManager.LevelCount - 1}, such as dog:4.");
        return null;
    }
}
