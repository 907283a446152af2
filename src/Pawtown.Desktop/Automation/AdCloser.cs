using Pawtown.Engine;
using Pawtown.Engine.Core;

namespace Pawtown.Desktop.Automation;

/// <summary>
/// The script's impatient player: while switched on, a full-screen ad of either network is closed
/// through its close control as soon as the ad offers it (a video's once its countdown has run),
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

    public void BeforeFrame()
    {
        if (!SwitchedOn)
            return;
        foreach (string path in Closes)
        {
            // The click lands in the frame that follows and the ad goes with it; a control the ad
            // does not offer yet (inactive, or still covered) is not clicked.
            if (ObjectLookup.FindObject(path) is { ActiveInHierarchy: true } close && engine.Ui.Click(close.Transform))
                return;
        }
    }
}
