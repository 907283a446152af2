/*
 * Builds the menu scene's text from fixed blocks, with the level buttons and price lists generated
 * in between. The pieces are appended in document order and nesting depends on indentation alone,
 * so each generated line must have the depth that the block before it leaves open. Object names
 * and the paths that refer to them are written separately and have to be changed together. MenuRig
 * loads the result as "MainMenu" and looks objects up by the same paths.
 */
using System.Globalization;
using System.Text;

namespace Pawtown.Game.Tests.Menu;

/// <summary>
/// The main menu scene as YAML, small but shaped like the real one: both level lists (each button
/// with its lock mark as child 0 and highlight mark as child 2, and an animator), the mode marks,
/// the reminder and the panels, a coin label that follows the balance, and a settings panel.
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// The price at index i belongs to the button Level{i}; tests slice or extend this list to make
    /// lengths that do not match.
    /// </summary>
    public static readonly int[] Prices = [0, 100, 150, 200, 250, 300, 350, 400, 450, 500];

    /// <summary>The line of the MainMenu component entry in the text made by <see cref="Yaml"/>.</summary>
    public static int MenuEntryLine(string yaml)
    {
        var lines = yaml.Split('\n');
        // Adding 1 turns the zero-based index into a line number counted from 1. Text without the
        // entry gives 0, because FindIndex returns -1.
        return Array.FindIndex(lines, l => l.TrimStart().StartsWith("- MainMenu:", StringComparison.Ordinal)) + 1;
    }

    /// <summary>
    /// Price lists passed in are used as they are, even when their length differs from the button
    /// count, so a test can produce a scene with missing prices.
    /// </summary>
    public static string Yaml(int buttons = 10, int[]? prices = null, int[]? catPrices = null)
    {
        // Without a list of its own, each mode gets one price per button. More than ten buttons
        // need both lists passed in, as the slice would run past the end of Prices and throw.
        prices ??= Prices[..buttons];
        catPrices ??= Prices[..buttons];
        var yaml = new StringBuilder();
        // The raw string drops the indentation of its closing quotes, so "objects:" lands in
        // column 0. The blank line before the closing quotes keeps a line break at the end, and
        // the next append starts on a fresh line.
        yaml.Append("""
            objects:
              - name: Canvas
                rect: {}
                components: [Canvas]
                children:
                  - name: Coins
                    components: [Text]
                  - name: Balance
                    components: [Text]
                  - name: Modemsg
                    active: false
                  - name: DogMode
                    children:
                      - name: DogHilight
                        active: false
                  - name: CatMode
                    children:
                      - name: CatHighLight
                        active: false
                  - name: LevelPanel
                    active: false
                    children:

            """);
        // Both lists continue the "children:" of LevelPanel that the block above ends with, so
        // nothing may be appended in between.
        Levels(yaml, "DogLevels", buttons);
        Levels(yaml, "CatLevels", buttons);
        // Here the indentation steps back to the level of LevelPanel, which ends its children and
        // makes LockedPanel its sibling.
        yaml.Append("""
                  - name: LockedPanel
                    active: false
                    children:
                      - name: Price
                        components: [Text]
                  - name: NotEnough
                    active: false
                  - name: CatLockedPanel
                    active: false
                    children:
                      - name: Price
                        components: [Text]
                  - name: CatNotEnough
                    active: false
                  - name: Loading
                    active: false
                  - name: Settings
                    children:
                      - name: SoundOn
                      - name: SoundOff
                        active: false
                      - name: Volume
                        components: [Slider]
              - name: SettingsLogic
                components:
                  - Settings: { SoundOn: Canvas/Settings/SoundOn, SoundOff: Canvas/Settings/SoundOff, volumeSlider: Canvas/Settings/Volume }
              - name: Balance
                components:
                  - CoinBalanceLabel: { label: Canvas/Balance }
              - name: Menu
                components:
                  - MainMenu:
                      LevelSelectionPanel: Canvas/LevelPanel
                      CoinsText: Canvas/Coins
                      loading: Canvas/Loading
                      Modemsg: Canvas/Modemsg
                      CatLevelMode: Canvas/LevelPanel/CatLevels
                      DogLevelMode: Canvas/LevelPanel/DogLevels
                      DogHilight: Canvas/DogMode/DogHilight
                      CatHighLight: Canvas/CatMode/CatHighLight
                      LockedLevelPanel: Canvas/LockedPanel
                      LevelPriceText: Canvas/LockedPanel/Price
                      NotEnoughPanelLevel: Canvas/NotEnough
                      CatLockedLevelPanel: Canvas/CatLockedPanel
                      CatLevelPriceText: Canvas/CatLockedPanel/Price
                      CaTNotEnoughPanelLevel: Canvas/CatNotEnough

            """);
        // Ten spaces match the fields of the MainMenu entry that ends the block above; another
        // depth would put these four lists outside that component.
        yaml.Append("          LevelButtons: [").Append(Paths("DogLevels", buttons)).Append("]\n");
        yaml.Append("          LevelPrices: [").Append(Numbers(prices)).Append("]\n");
        yaml.Append("          CatLevelButtons: [").Append(Paths("CatLevels", buttons)).Append("]\n");
        yaml.Append("          CatLevelPrices: [").Append(Numbers(catPrices)).Append("]\n");
        return yaml.ToString();
    }

    private static void Levels(StringBuilder yaml, string list, int buttons)
    {
        // The name sits ten spaces in, two deeper than LevelPanel's "children:", and the buttons
        // follow four deeper again.
        yaml.Append("          - name: ").Append(list).Append("\n            children:\n");
        for (int i = 0; i < buttons; i++)
        {
            yaml.Append(CultureInfo.InvariantCulture, $"              - name: Level{i}\n");
            yaml.Append("                components: [Animator]\n");
            yaml.Append("                children:\n");
            // The order of these three counts: MenuRig reads the lock as child 0 and the highlight
            // as child 2, so Label has to stay between them.
            yaml.Append("                  - name: Lock\n");
            yaml.Append("                  - name: Label\n");
            yaml.Append("                  - name: Highlight\n");
        }
    }

    /// <summary>
    /// Repeats the names written by Levels. Two dog buttons give
    /// "Canvas/LevelPanel/DogLevels/Level0, Canvas/LevelPanel/DogLevels/Level1".
    /// </summary>
    private static string Paths(string list, int buttons) =>
        string.Join(", ", Enumerable.Range(0, buttons).Select(i => $"Canvas/LevelPanel/{list}/Level{i}"));

    /// <summary>
    /// The caller adds the brackets, so an empty array becomes "[]", a valid empty YAML list.
    /// </summary>
    private static string Numbers(int[] values) => string.Join(", ", values.Select(v => v.ToString(CultureInfo.InvariantCulture)));
}
