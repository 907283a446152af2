using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;

namespace Pawtown.Desktop.Automation.Scripts;

/// <summary>
/// The script's impatient player, who still wants the rewards: while switched on, a full-screen ad of
/// either network is closed through its close control as soon as the ad offers it, a video once its
/// progress bar has filled (a rewarded video offers its close at once, but pays only when watched),
/// by a click on the same pointer path a person's takes.
/// </summary>
internal sealed class AdCloser(GameEngine engine)
{
    private static readonly string[] Closes =
    [
        "AdOverlay/AppOpen/Close",
        "AdOverlay/Interstitial/Close",
        "AdOverlay/Rewarded/Close",
        "AdOverlay/RewardedInterstitial/Close",
        "AdOverlay/FallbackInterstitial/Close",
        "AdOverlay/FallbackRewarded/Close",
    ];

    public bool SwitchedOn { get; set; }

    /// <summary>An ad without a video bar has nothing to watch; one with it is watched once the bar is full.</summary>
    private static bool VideoWatched(GameObject close) =>
        close.Transform.Parent?.Find("Progress/Fill")?.GameObject.GetComponent<Image>() is not { } bar || bar.FillAmount >= 1f;

    public void BeforeFrame()
    {
        if (!SwitchedOn)
            return;
        foreach (string path in Closes)
        {
            // The click lands in the frame that follows and the ad goes with it; a control the ad
            // does not offer yet (inactive, or still covered) is not clicked.
            if (ObjectLookup.FindObject(path) is not { ActiveInHierarchy: true } close || !VideoWatched(close))
                continue;
            if (engine.Ui.Click(close.Transform))
                return;
        }
    }
}
