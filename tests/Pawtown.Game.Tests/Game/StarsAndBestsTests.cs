/*
 * Checks the scoring of a win from the bare rules up to the panel. The first tests call LevelStars
 * and BestResults directly with chosen limits, times and stored values. The later ones open a test
 * scene through GameRig, set the remaining time, complete or fail the level, and read the outcome
 * in three places: the game's Result, the PlayerPrefs keys and the completed panel. Stored levels
 * and bests, and the chosen mode, must be set before the rig opens the scene.
 */
using Pawtown.Engine.Core;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Ui;
using Pawtown.Game.Level;
using Pawtown.Game.Progress;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Tests.Game;

/// <summary>The stars a win earns, the best stars and times kept per animal and level, and the completed panel's result.</summary>
public sealed class StarsAndBestsTests
{
    /// <summary>
    /// Both thresholds are inclusive and scale with the limit: of 90 s, 45 left is exactly half and
    /// earns 3, while 44.999 earns 2. A win never earns less than 1 star, even with a zero limit or
    /// a time left that is not a number.
    /// </summary>
    [Theory]
    [InlineData(60f, 60f, 3)]
    [InlineData(60f, 30f, 3)]
    [InlineData(60f, 29.99f, 2)]
    [InlineData(60f, 15f, 2)]
    [InlineData(60f, 14.99f, 1)]
    [InlineData(60f, 0f, 1)]
    [InlineData(90f, 45f, 3)]
    [InlineData(90f, 44.999f, 2)]
    [InlineData(90f, 22.5f, 2)]
    [InlineData(90f, 22.499f, 1)]
    [InlineData(75f, 37.5f, 3)]
    [InlineData(75f, 18.75f, 2)]
    [InlineData(75f, 18.74f, 1)]
    [InlineData(0f, 0f, 1)]
    [InlineData(60f, float.NaN, 1)]
    public void Stars_need_half_the_time_left_for_3_and_a_quarter_for_2(float limit, float left, int stars)
    {
        Assert.Equal(stars, LevelStars.For(limit, left));
    }

    /// <summary>
    /// The time left is held between 0 and the limit, so -3 of 60 reads as the whole minute and 75
    /// of 60 as no time at all; NaN counts as nothing left. Fractions of a second are dropped, not
    /// rounded: 60 - 47.3 = 12.7 shows as 0:12.
    /// </summary>
    [Theory]
    [InlineData(60f, 47.3f, "0:12")]
    [InlineData(180f, 54.5f, "2:05")]
    [InlineData(60f, 60f, "0:00")]
    [InlineData(60f, -3f, "1:00")]
    [InlineData(60f, 75f, "0:00")]
    [InlineData(60f, float.NaN, "1:00")]
    [InlineData(700f, 0f, "11:40")]
    public void The_time_taken_is_the_limit_less_the_time_left_in_m_ss(float limit, float left, string shown)
    {
        Assert.Equal(shown, LevelStars.Format(LevelStars.TimeTaken(limit, left)));
    }

    [Fact]
    public void The_best_time_is_kept_only_when_lower_and_the_best_stars_only_when_higher()
    {
        using var test = new TestEngine();

        // The arguments are mode, level, stars and seconds. The returned result describes the run
        // just played, not the stored best: the second call gives back 1 star and 50 s while the
        // keys still hold 2 and 40.
        Assert.Equal(new LevelResult(2, 40f, IsNewBest: true), BestResults.Record(1, 3, 2, 40f));
        Assert.Equal(new LevelResult(1, 50f, IsNewBest: false), BestResults.Record(1, 3, 1, 50f));
        Assert.Equal(2, PlayerPrefs.GetInt("BestStars.Dog.3"));
        Assert.Equal(40f, PlayerPrefs.GetFloat("BestTime.Dog.3"));

        // An equal time is no new best either.
        Assert.False(BestResults.Record(1, 3, 2, 40f).IsNewBest);

        Assert.True(BestResults.Record(1, 3, 3, 25f).IsNewBest);
        Assert.Equal(3, BestResults.Stars(1, 3));
        Assert.Equal(25f, BestResults.Time(1, 3));

        // Fewer stars with a faster time (a limit changed since) keeps the stars and takes the time.
        Assert.True(BestResults.Record(1, 3, 2, 20f).IsNewBest);
        Assert.Equal(3, BestResults.Stars(1, 3));
        Assert.Equal(20f, BestResults.Time(1, 3));
    }

    [Fact]
    public void Bests_are_kept_apart_per_animal_and_level_and_no_mode_keeps_none()
    {
        using var test = new TestEngine();

        BestResults.Record(1, 0, 3, 12f);
        BestResults.Record(2, 0, 1, 55f);
        BestResults.Record(0, 0, 2, 5f);

        // Mode 1 is stored under Dog and mode 2 under Cat, so the same level number holds two
        // separate results.
        Assert.Equal((3, 12f), (BestResults.Stars(1, 0), BestResults.Time(1, 0)));
        Assert.Equal((1, 55f), (BestResults.Stars(2, 0), BestResults.Time(2, 0)));
        // A level with no win reads as 0 stars and a null time, so a missing time can't be
        // mistaken for a win in 0 s.
        Assert.Equal((0, (float?)null), (BestResults.Stars(1, 1), BestResults.Time(1, 1)));
        Assert.Equal(0, BestResults.Stars(0, 0));
        // With mode 0 the animal part of the key would be empty; this makes sure that no such key
        // is written.
        Assert.False(PlayerPrefs.HasKey("BestStars..0"));
        // The game's own level keys are left alone.
        Assert.False(PlayerPrefs.HasKey("Level0"));
        Assert.False(PlayerPrefs.HasKey("Level"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void A_damaged_stored_star_count_reads_as_never_won_and_a_real_win_replaces_it(int stored)
    {
        using var test = new TestEngine();
        // Valid stored stars run from 0 to 3. If 4 were taken as it stands, no real win could ever
        // beat it.
        PlayerPrefs.SetInt("BestStars.Cat.2", stored);
        // Each ordered comparison with NaN is false, so a plain "lower than" test would keep this
        // value for good. It has to read as no time for the 70 s win to replace it.
        PlayerPrefs.SetFloat("BestTime.Cat.2", float.NaN);

        Assert.Equal(0, BestResults.Stars(2, 2));
        Assert.Null(BestResults.Time(2, 2));
        Assert.True(BestResults.Record(2, 2, 1, 70f).IsNewBest);
        Assert.Equal((1, 70f), (BestResults.Stars(2, 2), BestResults.Time(2, 2)));
    }

    [Theory]
    [InlineData(1, "Dog")]
    [InlineData(2, "Cat")]
    public void Completion_records_the_win_once_and_the_panel_shows_it(int mode, string animal)
    {
        using var rig = new GameRig(WithResultPanel());
        // The dog's current level is kept under "Level" and the cat's under "CatLevel"; it must be
        // stored before the scene opens.
        PlayerPrefs.SetInt(mode == 1 ? "Level" : "CatLevel", 4);
        GameRig.ChooseMode(mode);
        var game = rig.Open();
        rig.Test.Step();
        // Level 4 has 40 s: 15 s taken leaves 25 s, over half.
        game.RemainingTime = 25f;

        game._CallLevelComplete();
        game._CallLevelComplete();

        // IsNewBest also proves the single recording: an equal time is no new best, so a second
        // recording of 15 s would have turned it to false.
        Assert.Equal(new LevelResult(3, 15f, IsNewBest: true), game.Result);
        Assert.Equal(3, PlayerPrefs.GetInt($"BestStars.{animal}.4"));
        Assert.Equal(15f, PlayerPrefs.GetFloat($"BestTime.{animal}.4"));
        Assert.Equal(3, Row().Filled);
        Assert.Equal("0:15", GameRig.TextOf("Canvas/Completed/Result/Time"));
        Assert.True(GameRig.Active("Canvas/Completed/Result/NewBest"));
        // A star's face shows as earned by taking the row's FilledColor, so the colours are
        // checked as well as the count.
        Assert.Equal(new[] { true, true, true }, Faces().Select(f => f.Color == Row().FilledColor).ToArray());
    }

    [Fact]
    public void A_delayed_completion_and_a_direct_one_in_the_same_frame_record_once()
    {
        using var rig = new GameRig(WithResultPanel());
        PlayerPrefs.SetFloat("BestTime.Dog.0", 50f);
        PlayerPrefs.SetInt("BestStars.Dog.0", 1);
        GameRig.ChooseMode(1);
        var game = rig.Open();
        rig.Test.Step();
        game.RemainingTime = 14f;

        // The delayed call is still pending when the direct one completes the level. Running 3 s
        // gives it time to arrive, and the result must still be the first one, with IsNewBest
        // true.
        game.DelayLevelComplete();
        game._CallLevelComplete();
        rig.Test.RunFor(3);

        // 46 s of 60 is under a quarter left: one star, a faster time, so still a new best.
        Assert.Equal(new LevelResult(1, 46f, IsNewBest: true), game.Result);
        Assert.Equal(46f, PlayerPrefs.GetFloat("BestTime.Dog.0"));
        Assert.Equal(1, Row().Filled);
        Assert.Equal(new[] { true, false, false }, Faces().Select(f => f.Color == Row().FilledColor).ToArray());
        Assert.True(GameRig.Active("Canvas/Completed/Result/NewBest"));
    }

    [Fact]
    public void A_slower_win_keeps_the_best_and_shows_no_new_best()
    {
        using var rig = new GameRig(WithResultPanel());
        PlayerPrefs.SetFloat("BestTime.Dog.0", 10f);
        PlayerPrefs.SetInt("BestStars.Dog.0", 3);
        GameRig.ChooseMode(1);
        var game = rig.Open();
        rig.Test.Step();
        game.RemainingTime = 20f;

        game._CallLevelComplete();

        // 20 s left of 60 is a third, which gives 2 stars. The panel shows this run's 2 stars and
        // 0:40, while the stored 3 stars and 10 s stay untouched.
        Assert.Equal(new LevelResult(2, 40f, IsNewBest: false), game.Result);
        Assert.Equal(10f, PlayerPrefs.GetFloat("BestTime.Dog.0"));
        Assert.Equal(3, PlayerPrefs.GetInt("BestStars.Dog.0"));
        Assert.Equal(2, Row().Filled);
        Assert.Equal("0:40", GameRig.TextOf("Canvas/Completed/Result/Time"));
        Assert.False(GameRig.Active("Canvas/Completed/Result/NewBest"));
    }

    [Fact]
    public void A_failed_level_records_nothing()
    {
        using var rig = new GameRig(WithResultPanel());
        GameRig.ChooseMode(1);
        var game = rig.Open();
        rig.Test.Step();

        // Failure comes first and settles the level, so the completion after it must leave no
        // result and write no keys.
        game._CallLevelFailed();
        game._CallLevelComplete();

        Assert.Null(game.Result);
        Assert.False(PlayerPrefs.HasKey("BestStars.Dog.0"));
        Assert.False(PlayerPrefs.HasKey("BestTime.Dog.0"));
    }

    /// <summary>
    /// Looked up afresh on each call, so it must be used only while a scene with the result panel
    /// is open.
    /// </summary>
    private static StarRow Row() => GameRig.Object("Canvas/Completed/Result/Stars").GetComponent<StarRow>()!;

    private static IEnumerable<Image> Faces() => Row().Stars.Select(s => s!);

    /// <summary>The test scene with a result view on its completed panel, wired as the real panel wires it.</summary>
    private static string WithResultPanel()
    {
        const string completed = "      - name: Completed\n        active: false\n";
        string yaml = GameScene.Yaml();
        // Replace does nothing when its text is absent. Without this check, a change in the
        // scene's YAML would leave the panel out and the tests would fail later with a less clear
        // cause.
        Assert.Contains(completed, yaml);
        // Indentation carries the meaning here. The raw string loses the twelve spaces that its
        // closing quotes stand at, so "children" ends up eight deep, level with "active" of the
        // Completed object. The empty last line supplies the newline before the YAML that follows.
        return yaml.Replace(completed, completed + """
                    children:
                      - name: Result
                        components:
                          - LevelResultPanel: { Row: Canvas/Completed/Result/Stars, TimeText: Canvas/Completed/Result/Time, NewBest: Canvas/Completed/Result/NewBest }
                        children:
                          - name: Stars
                            components:
                              - StarRow: { Stars: [Canvas/Completed/Result/Stars/S1, Canvas/Completed/Result/Stars/S2, Canvas/Completed/Result/Stars/S3] }
                            children:
                              - { name: S1, components: [Image] }
                              - { name: S2, components: [Image] }
                              - { name: S3, components: [Image] }
                          - name: Time
                            components: [Text]
                          - name: NewBest
                            active: false

            """, StringComparison.Ordinal);
    }
}
