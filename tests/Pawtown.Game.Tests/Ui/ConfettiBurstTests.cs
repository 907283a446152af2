/*
 * Follows the completed panel's confetti through a whole burst with Time.TimeScale at zero, so the
 * motion has to run on real time. Activating the panel starts the burst; checks after about 0.2,
 * 1.1 and 1.55 seconds then find the pieces rising, falling and hidden. The same array of pieces
 * serves the second burst, which shows that they are reused.
 */
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;
using Pawtown.Game.Tests.Game;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Tests.Ui;

/// <summary>The win's confetti on the completed panel, over a frozen game.</summary>
public sealed class ConfettiBurstTests
{
    [Fact]
    public void The_confetti_bursts_up_tumbles_falls_and_fades_in_real_time_while_the_game_is_frozen_then_hides_every_piece()
    {
        using var scene = new GamePlayScene();
        scene.Test.Steps(5);
        Time.TimeScale = 0f;
        scene.Test.Step();
        var panel = GameObject.FindIncludingInactive("Canvas/Completed Panel")!;
        var next = panel.Transform.Find("Card/Next")!;
        panel.SetActive(true);
        var confetti = panel.GetComponentInChildren<ConfettiBurst>()!;
        var pieces = Enumerable.Range(0, confetti.Transform.ChildCount).Select(i => (RectTransform)confetti.Transform.GetChild(i)).ToArray();
        Assert.True(pieces.Length >= 30, $"only {pieces.Length} pieces");
        Assert.True(confetti.IsPlaying);
        Assert.Equal(pieces.Length, confetti.VisibleCount);
        var start = pieces.Select(p => p.AnchoredPosition.Y).ToArray();

        scene.Test.RunFor(0.2);
        Assert.True(pieces.Count(p => p.AnchoredPosition.Y > confetti.origin.Y + 60f) > pieces.Length / 2, "the pieces do not burst up");
        // A tumbling piece changes its drawn width, so many different widths, rounded to a tenth,
        // mean the pieces are at different stages of their turn.
        var widths = new HashSet<float>(pieces.Select(p => MathF.Round(p.SizeDelta.X, 1)));
        Assert.True(widths.Count > pieces.Length / 3, "the pieces do not tumble");
        // The pieces stay out of the pointer's way.
        var point = scene.Test.Engine.Ui.ScreenRectOf(next).Center;
        // The hit may be a child of the confetti, so the walk climbs through the parents to catch
        // a piece as well as the root.
        for (var at = scene.Test.Engine.Ui.HitTest(point); at is not null; at = at.Parent)
            Assert.False(at == confetti.Transform, "the confetti takes the pointer");

        scene.Test.RunFor(0.9);
        Assert.True(confetti.IsPlaying);
        float low = pieces.Min(p => p.AnchoredPosition.Y);
        Assert.True(low < confetti.origin.Y - 100f, "the pieces do not fall");
        Assert.True(pieces.All(p => p.GetComponent<Image>()!.Color.A < 0.9f), "the pieces do not fade");

        scene.Test.RunFor(0.45);
        Assert.False(confetti.IsPlaying);
        Assert.Equal(0, confetti.VisibleCount);
        Assert.All(pieces, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.Equal(0f, Time.TimeScale);

        // A second win throws the same pieces again.
        panel.SetActive(false);
        // Nothing steps between this activation and the checks, so showing the panel must itself
        // reactivate the pieces and restore their full alpha.
        panel.SetActive(true);
        Assert.True(confetti.IsPlaying);
        Assert.All(pieces, p => Assert.True(p.GameObject.ActiveSelf));
        Assert.All(pieces, p => Assert.Equal(1f, p.GetComponent<Image>()!.Color.A));
    }
}
