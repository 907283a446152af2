using Pawtown.Engine.Audio;
using Pawtown.Game.Audio;
using Pawtown.Game.Level;
using Pawtown.Game.Tests.Ui;

namespace Pawtown.Game.Tests.Game;

/// <summary>The shipped gameplay scene's end of a level: a rising chime and a twinkling coin count on a win, a falling chime when time runs out.</summary>
public sealed class LevelEndSoundTests
{
    [Fact]
    public void A_win_rings_the_rising_chime_and_the_coins_count_up_in_light_ticks_that_rise_and_land()
    {
        using var scene = new GamePlayScene();
        scene.Test.Steps(5);
        HeardSounds.Take(scene.Test);
        var game = GameManager._Instance!;
        int coins = game.LevelCoins[game.LevelNumber];
        Assert.True(coins >= 10, $"level {game.LevelNumber} pays only {coins} coins");

        game._CallLevelComplete();
        scene.Test.RunFor(1.5);

        var heard = HeardSounds.Take(scene.Test);
        var chime = Assert.Single(heard, h => h.Clip == GameSounds.Win);
        Assert.Equal("Game", chime.Source);
        Assert.DoesNotContain(heard, h => h.Clip == GameSounds.Fail);
        var ticks = heard.Where(h => h.Clip == GameSounds.Sparkle).ToList();
        // A tick per step of the count, but never a buzz: at most one every 70 ms over the 0.8 s count.
        Assert.InRange(ticks.Count, 5, 13);
        Assert.All(ticks, t => Assert.Equal(AudioRequestKind.PlayOneShot, t.Kind));
        Assert.Equal(ticks.Select(t => t.Pitch).Order(), ticks.Select(t => t.Pitch));
        Assert.Equal(1.35f, ticks[^1].Pitch, 3);

        // Once the count has landed it is quiet.
        scene.Test.RunFor(2);
        Assert.DoesNotContain(HeardSounds.Take(scene.Test), h => h.Clip == GameSounds.Sparkle);
    }

    [Fact]
    public void Running_out_of_time_rings_the_falling_chime_once()
    {
        using var scene = new GamePlayScene();
        scene.Test.Steps(5);
        HeardSounds.Take(scene.Test);

        GameManager._Instance!._CallLevelFailed();
        scene.Test.RunFor(1.5);

        var heard = HeardSounds.Take(scene.Test);
        Assert.Single(heard, h => h.Clip == GameSounds.Fail && h.Kind == AudioRequestKind.Play);
        Assert.DoesNotContain(heard, h => h.Clip is GameSounds.Win or GameSounds.Sparkle);
    }
}
