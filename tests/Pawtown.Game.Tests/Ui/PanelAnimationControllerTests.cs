/*
 * Shows a panel holding a PanelAnimationController and follows the rectangle banner around it. The
 * panel hides the banner when it appears, then hides it again at 6 on the rig's clock, when it
 * sets the animator's parameter.
 */
using Pawtown.Engine.Animation;
using Pawtown.Game.Ads;
using Pawtown.Game.Tests.Loading;
using Pawtown.Game.Ui;

namespace Pawtown.Game.Tests.Ui;

public sealed class PanelAnimationControllerTests
{
    [Fact]
    public void Showing_the_panel_hides_the_rectangle_banner_at_once_and_again_when_it_sets_the_parameter_after_its_delay()
    {
        using var rig = new LoadingRig("Menu", (screen, _, _) =>
        {
            var animator = (Animator)screen.AddComponent(new Animator());
            screen.AddComponent(new PanelAnimationController { animator = animator });
        }, screenActive: false);
        rig.Begin(TestEngine.Frame);
        var manager = ZAVAds_Manager.ZavInstance!;
        var banners = rig.Services.PrimaryAds.Banners;
        manager.ShowBanner(1);
        banners[0].DeliverAd();
        Assert.True(banners[0].Visible);

        rig.Show();
        Assert.False(banners[0].Visible);
        // Puts up a second banner after the first hide, so that the later hide has something to
        // act on.
        manager.ShowBanner(1);
        banners[1].DeliverAd();
        var animator = rig.Screen.GetComponent<Animator>()!;

        // One frame short of the delay, neither the parameter nor the banner may have changed.
        rig.RunTo(6 - TestEngine.Frame, TestEngine.Frame);
        Assert.False(animator.GetBool("LevelSelectionScrol"));
        Assert.True(banners[1].Visible);
        rig.RunTo(6, TestEngine.Frame);
        Assert.True(animator.GetBool("LevelSelectionScrol"));
        Assert.False(banners[1].Visible);

        rig.Screen.GetComponent<PanelAnimationController>()!.AnimatorDisable();
        Assert.False(animator.Enabled);
    }
}
