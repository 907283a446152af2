/*
 * Opens the failed card and then the skip card in the shipped level at several screen sizes, and
 * compares their laid-out screen rectangles. The screen size is set before either panel opens, and
 * frames are run before measuring so that the rectangles belong to that size.
 */
using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;
using Pawtown.Game.Level;

namespace Pawtown.Game.Tests.Game;

/// <summary>The shipped level's "Level skipped" card opens over the failed card, which must not show round it.</summary>
public sealed class SkipPanelLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 450)]
    [InlineData(640, 480)]
    [InlineData(2560, 1080)]
    public void The_skip_card_covers_the_failed_card_and_its_badge(int width, int height)
    {
        using var scene = new GamePlayScene();
        var ui = scene.Test.Engine.Ui;
        ui.SetScreenSize(width, height);
        scene.Test.Steps(2);
        var game = GameManager._Instance!;
        game._CallLevelFailed();
        game.CallSkipLevel();
        scene.Test.Steps(30);

        UiRect Rect(string path) => ui.ScreenRectOf(GameObject.Find(path)!.Transform);
        var skipCard = Rect("Canvas/Skip Panel/Card");
        var skipBadge = Rect("Canvas/Skip Panel/Card/Badge");

        // The badge has its own rectangle and may reach past its card, so covering the card alone
        // would not prove that the badge is hidden.
        Assert.True(Within(Rect("Canvas/Failed Panel/Card"), skipCard), $"the failed card {Rect("Canvas/Failed Panel/Card")} shows round the skip card {skipCard}");
        Assert.True(Within(Rect("Canvas/Failed Panel/Card/Badge"), skipBadge), $"the failed badge {Rect("Canvas/Failed Panel/Card/Badge")} shows beside the skip badge {skipBadge}");
    }

    private static bool Within(UiRect inner, UiRect outer)
    {
        // Half a unit of tolerance on each edge absorbs rounding in the layout: with the outer
        // left edge at 100, an inner edge at 99.6 passes and one at 99.4 fails.
        const float slack = 0.5f;
        return inner.X >= outer.X - slack && inner.Y >= outer.Y - slack
            && inner.X + inner.Width <= outer.X + outer.Width + slack
            && inner.Y + inner.Height <= outer.Y + outer.Height + slack;
    }
}
