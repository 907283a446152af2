/*
 * Takes the gameplay scene's pause panel through one opening and one closing, checking alpha, card
 * position and pointer hits at each stage. The time scale is 0 during the slide, so only unscaled
 * time can finish it. After the resume the panel object is inactive but still drawn while it
 * fades, so the test reads its alpha from the UI draw order through AlphaProbe rather than from
 * the CanvasGroup.
 */
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;
using Pawtown.Game.Level;
using Pawtown.Game.Tests.Game;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Tests.Ui;

/// <summary>The gameplay panels slide in and fade out in real time, and end exactly where they belong.</summary>
public sealed class PanelMotionTests
{
    /// <summary>The alpha one object is drawn with this frame, or null when it is not drawn.</summary>
    private struct AlphaProbe(Transform target) : IUiVisitor
    {
        /// <summary>
        /// Stays null unless the target is visited, which tells "not drawn" apart from "drawn at
        /// alpha 0".
        /// </summary>
        public float? Alpha;

        public void Visit(in UiNode node)
        {
            if (node.Transform == target)
                Alpha = node.Alpha;
        }
    }

    /// <summary>
    /// Climbs from the node through its parents, so a hit on a child of the button counts as the
    /// button; a null node, meaning nothing was hit, gives false.
    /// </summary>
    private static bool Within(Transform? node, Transform root)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at == root)
                return true;
        }
        return false;
    }

    private static float? DrawnAlpha(GamePlayScene scene, Transform target)
    {
        var probe = new AlphaProbe(target);
        // Passed by ref because the probe is a struct: a copy would collect the alpha and leave
        // this one null.
        scene.Test.Engine.Ui.VisitDrawOrder(ref probe);
        return probe.Alpha;
    }

    [Fact]
    public void The_pause_panel_slides_in_while_the_game_is_frozen_and_fades_out_without_holding_up_the_game()
    {
        using var scene = new GamePlayScene();
        scene.Test.Steps(5);
        var game = GameManager._Instance!;
        var panel = GameObject.FindIncludingInactive("Canvas/Pause Panel")!;
        var card = (RectTransform)panel.Transform.Find("Card")!;
        var resume = panel.Transform.Find("Card/Resume")!;
        var group = panel.GetComponent<CanvasGroup>()!;
        var slide = panel.GetComponent<PanelSlideIn>()!;
        // Read before the pause, since the slide displaces the card.
        var rest = card.AnchoredPosition;

        game._CallGamePause();
        scene.Test.Step();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(group.Alpha < 0.35f, $"alpha {group.Alpha} on the first frame");
        Assert.True(card.AnchoredPosition.Y < rest.Y - 10f);
        var point = scene.Test.Engine.Ui.ScreenRectOf(resume).Center;
        Assert.True(Within(scene.Test.Engine.Ui.HitTest(point), resume), "the sliding panel's button does not take the pointer at once");

        scene.Test.RunFor(slide.duration);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(rest, card.AnchoredPosition);

        game._CallResume();
        Assert.False(panel.ActiveSelf);
        var hit = scene.Test.Engine.Ui.HitTest(point);
        Assert.False(Within(hit, panel.Transform), $"the hidden panel still takes the pointer ({hit?.GameObject.Name})");
        float? last = DrawnAlpha(scene, card);
        Assert.NotNull(last);
        for (int i = 0; i < 6; i++)
        {
            scene.Test.Step();
            float? now = DrawnAlpha(scene, card);
            if (now is null)
                break;
            Assert.True(now < last, $"the fade went from {last} to {now}");
            last = now;
        }
        // Runs a whole fade length more, so the fade is over however many frames the loop took.
        scene.Test.RunFor(slide.fadeOut);
        Assert.Null(DrawnAlpha(scene, card));
        Assert.Equal(0, scene.Test.Engine.Ui.FadingOut.Count);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(rest, card.AnchoredPosition);
        Assert.Equal(1f, Time.TimeScale);
    }
}
