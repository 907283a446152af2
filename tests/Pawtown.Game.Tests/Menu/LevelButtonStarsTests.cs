/*
 * Loads the real content folder and its main menu, then checks that each level button shows the
 * best stars stored for its animal and level. Scores go into PlayerPrefs before the scene loads,
 * the cards are opened, and the star rows are read back as arrays in button order. A second
 * opening checks that a score stored meanwhile is picked up.
 */
using Pawtown.Engine.Audio;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Settings;
using Pawtown.Engine.Ui;
using Pawtown.Game.Audio;
using Pawtown.Game.Tests.Doubles;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Tests.Menu;

/// <summary>The best stars on the level buttons of the shipped main menu, loaded as the program loads it.</summary>
public sealed class LevelButtonStarsTests
{
    /// <summary>
    /// Takes the animal name and the button number, which counts from 1.
    /// </summary>
    private const string Grid = "Canvas/LevelSelectionPanel/Card/{0}LevelMode/Grid/Level{1}";

    private static string Root => ContentLibrary.FindRoot() ?? throw new InvalidOperationException("content folder not found");

    [Fact]
    public void Each_button_shows_the_stored_best_stars_of_its_own_animal_and_level_and_none_when_never_won()
    {
        _ = new TestServices();
        using var test = new TestEngine();
        GameIcons.Register(test.Engine.Assets);
        GameSounds.Register(test.Engine.Assets);
        SkyMaterial.RegisterBuiltIns(test.Engine.Assets);
        ContentLibrary.Load(test.Engine, Root);
        // Stored levels count from 0 and buttons from 1, so "BestStars.Dog.9" belongs to button
        // 10, the last entry of the array below.
        PlayerPrefs.SetInt("BestStars.Dog.0", 3);
        PlayerPrefs.SetInt("BestStars.Dog.1", 2);
        PlayerPrefs.SetInt("BestStars.Dog.9", 1);
        PlayerPrefs.SetInt("BestStars.Cat.1", 1);
        test.Engine.Scenes.LoadNow("MainMenu");
        test.Step();
        Assert.DoesNotContain(test.Captured.Entries, e => e.Level == LogLevel.Error);

        OpenCards();

        Assert.Equal([3, 2, 0, 0, 0, 0, 0, 0, 0, 1], StarsOf("Dog"));
        Assert.Equal([0, 1, 0, 0, 0, 0, 0, 0, 0, 0], StarsOf("Cat"));
        // Button 2 is level 1, stored with two stars, which gives two filled colours and one
        // empty.
        var row = Row("Dog", 2);
        Assert.Equal(
            new[] { row.FilledColor, row.FilledColor, row.EmptyColor },
            row.Stars.Select(s => s!.Color).ToArray());
        Assert.Equal(Color.FromHex("#FFD23F"), row.FilledColor);
        Assert.Equal(Color.FromHex("#E0A800"), row.Outlines[0]!.Color);

        // A level won since the card was last shown gets its stars when the card opens again.
        PlayerPrefs.SetInt("BestStars.Dog.4", 2);
        // The panel is closed first so that OpenCards really opens it again, which is when the new
        // score should be read.
        GameObject.FindIncludingInactive("Canvas/LevelSelectionPanel")!.SetActive(false);
        OpenCards();
        Assert.Equal([3, 2, 0, 0, 2, 0, 0, 0, 0, 1], StarsOf("Dog"));
    }

    private static void OpenCards()
    {
        GameObject.FindIncludingInactive("Canvas/LevelSelectionPanel")!.SetActive(true);
        GameObject.FindIncludingInactive("Canvas/LevelSelectionPanel/Card/DogLevelMode")!.SetActive(true);
        GameObject.FindIncludingInactive("Canvas/LevelSelectionPanel/Card/CatLevelMode")!.SetActive(true);
    }

    /// <summary>
    /// Searches inactive objects too, because the row of a level never won is hidden yet still has
    /// to be found.
    /// </summary>
    private static StarRow Row(string animal, int button) =>
        GameObject.FindIncludingInactive(string.Format(System.Globalization.CultureInfo.InvariantCulture, Grid, animal, button) + "/Stars")!
            .GetComponent<StarRow>()!;

    /// <summary>The filled stars each button shows, 0 where its row is hidden.</summary>
    private static int[] StarsOf(string animal) =>
        [.. Enumerable.Range(1, 10).Select(i => Row(animal, i) is var row && row.GameObject.ActiveInHierarchy ? row.Filled : 0)];
}
