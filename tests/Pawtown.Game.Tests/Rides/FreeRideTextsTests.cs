/*
 * Checks the words and clocks the free ride shows, from the bare formatter up to labels in the
 * loaded scene. The theory calls FreeRideTexts.Clock directly, while the other two tests build a
 * FreeRideScene, switch language through Strings.Use, step the engine and read the labels by path
 * with TextOf. Each reading comes after a frame has run since the change. Several expected clocks
 * are built with the same Clock, so the theory's literal strings are what pin its format.
 */
using Pawtown.Engine.Core;
using Pawtown.Engine.Localization;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Ui;
using Pawtown.Game.Rides;
using Pawtown.Game.Rides.FreeRide;

namespace Pawtown.Game.Tests.Rides;

/// <summary>The free ride's HUD and lap card in the language the game speaks, its clocks with the language's decimal mark and the log's always with a point.</summary>
public sealed class FreeRideTextsTests
{
    /// <summary>
    /// Tenths are cut off, not rounded: 65.27 s reads 1:05.2, and 599.96 s stays at 9:59.9 where
    /// rounding would give 10:00.0. Negative and NaN times read as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.0", "0:00,0")]
    [InlineData(65.27f, "1:05.2", "1:05,2")]
    [InlineData(599.96f, "9:59.9", "9:59,9")]
    [InlineData(-3f, "0:00.0", "0:00,0")]
    [InlineData(float.NaN, "0:00.0", "0:00,0")]
    public void A_clock_is_minutes_seconds_and_tenths_with_the_languages_mark(float seconds, string english, string comma)
    {
        Assert.Equal(english, FreeRideTexts.Clock(seconds));
        Assert.Equal(english, FreeRideTexts.Clock(seconds, Languages.English));
        foreach (var language in new[] { Languages.German, Languages.French, Languages.Spanish, Languages.PortugueseBrazil, Languages.Italian })
            Assert.Equal(comma, FreeRideTexts.Clock(seconds, language));
    }

    [Fact]
    public void The_hud_reads_in_a_language_picked_mid_ride()
    {
        var skateboard = RideCatalog.Get(RideKind.Skateboard);
        // The best lap has to be in the preferences before the scene loads, hence beforeLoad;
        // 42.37 s then shows as 0:42.3.
        using var scene = new FreeRideScene(beforeLoad: () => PlayerPrefs.SetFloat(RideCatalog.BestLapKey(skateboard), 42.37f));
        scene.Bones.Collect(0);
        scene.Test.Step();
        Assert.Equal("Bones 1/25", TextOf("Canvas/Controls/Bones/Count"));
        Assert.Equal("Best 0:42.3", TextOf("Canvas/Controls/Lap/Best"));
        Assert.Equal("0:00.0", TextOf("Canvas/Controls/Lap/Time"));

        // English comes last, so the labels must also change back after two other languages.
        foreach (var (language, bones, best) in new[]
        {
            (Languages.German, "Knochen 1/25", "Rekord 0:42,3"),
            (Languages.French, "Os 1/25", "Record 0:42,3"),
            (Languages.English, "Bones 1/25", "Best 0:42.3"),
        })
        {
            scene.Test.Engine.Strings.Use(language);
            scene.Test.Step();
            Assert.Equal(bones, TextOf("Canvas/Controls/Bones/Count"));
            Assert.Equal(best, TextOf("Canvas/Controls/Lap/Best"));
            // The lap time is read after the step, so the expected text and the label belong to
            // the same frame.
            Assert.Equal(FreeRideTexts.Clock(scene.Lap.LapTime, language), TextOf("Canvas/Controls/Lap/Time"));
            Assert.Equal(scene.Test.Engine.Strings.Get("FreeRide.HoldBoost"), TextOf("Canvas/Controls/Boost Hint"));
        }
    }

    [Fact]
    public void The_lap_card_reads_in_the_language_and_again_in_one_picked_while_it_is_up()
    {
        using var scene = new FreeRideScene();
        scene.Test.Engine.Strings.Use(Languages.French);
        scene.Autopilot.forceOn = true;
        // The step limit ends the loop if the autopilot never finishes a lap; the count check
        // below then fails instead of the test hanging.
        for (int i = 0; i < 60 * 120 && scene.Lap.LapsDone == 0; i++)
            scene.Test.Step();
        Assert.Equal(1, scene.Lap.LapsDone);
        float lap = scene.Lap.LastLap!.Value;
        Assert.True(GameObject.FindIncludingInactive("Canvas/Lap Result")!.ActiveSelf);
        Assert.Equal("Tour terminé !", TextOf("Canvas/Lap Result/Card/Title"));
        Assert.Equal("Temps " + FreeRideTexts.Clock(lap, Languages.French), TextOf("Canvas/Lap Result/Card/Time"));
        // No best lap was stored, so this first lap is itself the record and both lines show the
        // same time.
        Assert.Equal("Record " + FreeRideTexts.Clock(lap, Languages.French), TextOf("Canvas/Lap Result/Card/Best"));
        Assert.Equal("Nouveau record !", TextOf("Canvas/Lap Result/Card/New Best/Label"));

        scene.Test.Engine.Strings.Use(Languages.German);
        scene.Test.Step();
        Assert.Equal("Runde geschafft!", TextOf("Canvas/Lap Result/Card/Title"));
        Assert.Equal("Zeit " + FreeRideTexts.Clock(lap, Languages.German), TextOf("Canvas/Lap Result/Card/Time"));
        Assert.Equal("Rekord " + FreeRideTexts.Clock(lap, Languages.German), TextOf("Canvas/Lap Result/Card/Best"));
        // The log keeps one form whatever the language, for whoever reads it.
        Assert.Contains(scene.Test.Captured.Entries, e => e.Text.Contains($"Lap on the Skateboard: {FreeRideTexts.Clock(lap)}", StringComparison.Ordinal));
    }

    private static string TextOf(string path) => GameObject.FindIncludingInactive(path)!.GetComponent<Text>()!.Value;
}
