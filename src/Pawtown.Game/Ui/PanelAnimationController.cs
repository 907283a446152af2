using System.Collections;
using Pawtown.Engine.Animation;
using Pawtown.Engine.Content;
using Pawtown.Engine.Core;
using Pawtown.Engine.Routines;
using Pawtown.Game.Ads;

namespace Pawtown.Game.Ui;

/// <summary>
/// Sets a bool of the panel's animator a fixed time after the panel is shown, and keeps the
/// rectangle banner (slot 1) off the panel: hidden at once and again when the animation starts.
/// </summary>
public sealed class PanelAnimationController : Behaviour
{
    private const int RectangleBanner = 1;

    public Animator? animator;

    public string animationTriggerName = "LevelSelectionScrol";

    [InRange(0, double.MaxValue)]
    public float delay = 6.0f;

    protected override void OnEnable()
    {
        HideRectangleBanner();
        StartCoroutine(DelayedTrigger());
    }

    public void AnimatorDisable()
    {
        if (animator.IsAlive())
            animator!.Enabled = false;
    }

    private IEnumerator DelayedTrigger()
    {
        yield return new WaitForSeconds(delay);
        if (!animator.IsAlive())
            yield break;
        animator!.SetBool(animationTriggerName, true);
        HideRectangleBanner();
    }

    /// <summary>A panel opened in a scene started on its own (no bootstrap before it) has no ad manager to ask.</summary>
    private static void HideRectangleBanner()
    {
        if (ZAVAds_Manager.ZavInstance.IsAlive())
            ZAVAds_Manager.ZavInstance!.HideBanner(RectangleBanner);
    }
}
