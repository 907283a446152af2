/*
 * Draws each creative of the catalog in one named layout and measures the contrast of its ad mark
 * and its call to action. The theory runs once per name in Layouts; Draw turns the name into a
 * full-screen ad or a banner and returns its root object, in which the badge and the action are
 * looked up by name. Behind walks the same tree in drawing order to find the colour under the
 * badge. Shortcomings are gathered as text and asserted together at the end, so one run reports
 * them for the whole catalog.
 */
using System.Globalization;
using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;
using Pawtown.Services.Ads;
using Pawtown.Services.Local.Ads;
using Pawtown.Services.Local.Overlay;

namespace Pawtown.Services.Local.Tests;

/// <summary>
/// Every creative in every way the two networks draw it: the mark that says it is an ad must be
/// readable on whatever the creative puts behind it, and its button must look like an ad's, not
/// like one of the game's buttons.
/// </summary>
public class HouseAdLookTests
{
    /// <summary>Small bold text needs 4.5:1 against its own fill; the mark itself 3:1 against what lies behind it.</summary>
    private const double TextContrast = 4.5;
    private const double MarkContrast = 3.0;

    private static readonly Color[] GameButtonFaces =
        [Color.FromHex("#FF8A3D"), Color.FromHex("#2EB5A5"), Color.FromHex("#E5484D")];

    /// <summary>
    /// Each name needs an arm in one of Draw's two switches, since a name that matches none is
    /// drawn as the fallback banner.
    /// </summary>
    public static TheoryData<string> Layouts =>
    [
        "Interstitial", "Rewarded", "RewardedInterstitial", "AppOpen", "FallbackInterstitial", "FallbackRewarded",
        "FallbackRewardedTest", "Banner_320x50", "Banner_300x250", "Banner_Adaptive", "FallbackBanner",
    ];

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_creative_says_it_is_an_ad_readably_and_its_button_is_an_ads(string layout)
    {
        var faults = new List<string>();
        foreach (var creative in HouseAdCatalog.All)
        {
            using var rig = new ServiceRig();
            var root = Draw(rig, layout, creative);
            rig.Step();
            string where = $"{layout} {creative.Id}";

            var badge = root.Transform.Find("Badge")?.GameObject ?? Descendant(root, "Badge");
            if (badge is null || !badge.ActiveInHierarchy)
            {
                // Without a badge there is nothing to measure, so the creative's remaining checks
                // are skipped.
                faults.Add($"{where}: no \"Ad\" mark shown");
                continue;
            }
            var fill = badge.GetComponent<Image>()!.Color;
            var label = badge.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
            Assert.Contains("AD", label.Value.ToUpperInvariant(), StringComparison.Ordinal);
            double text = ContrastRatio.Of(label.Color, fill);
            if (text < TextContrast)
                faults.Add(Fault(where, $"the mark's text \"{label.Value}\" on its fill", text, TextContrast));
            // Two contrasts are needed because the badge has its own fill: the text is read
            // against that fill, and the fill must stand out from what lies below it.
            var behind = Behind(rig, root, badge);
            double mark = ContrastRatio.Of(fill, behind);
            if (mark < MarkContrast)
                faults.Add(Fault(where, $"the mark {fill.ToHex()} on {behind.ToHex()} behind it", mark, MarkContrast));

            var action = Descendant(root, "Action")!;
            var face = action.GetComponent<Image>()!.Color;
            // Either sign is enough for a fault: a fill from the game's palette, or a Button whose
            // style is not Plain. An action with no Button component is judged by its fill alone.
            if (GameButtonFaces.Contains(face) || action.GetComponent<Button>() is { Style: not ButtonStyle.Plain })
                faults.Add($"{where}: the call to action is drawn as one of the game's buttons ({face.ToHex()})");
            var actionLabel = action.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
            double actionText = ContrastRatio.Of(actionLabel.Color, face);
            if (actionText < TextContrast)
                faults.Add(Fault(where, "the call to action's text on its fill", actionText, TextContrast));
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    /// <summary>
    /// The invariant culture keeps the decimal point on any machine: 2.5 measured against 4.5 reads
    /// "2.50:1, below 4.5:1".
    /// </summary>
    private static string Fault(string where, string what, double measured, double needed) =>
        string.Create(CultureInfo.InvariantCulture, $"{where}: {what} has a contrast of {measured:0.00}:1, below {needed}:1");

    private static GameObject Draw(ServiceRig rig, string layout, HouseAdCreative creative)
    {
        var overlay = rig.Services.Context.Overlay;
        FullScreenLayout? spec = layout switch
        {
            "Interstitial" => FullScreenLayout.ForPrimary(FullScreenKind.Interstitial, creative),
            "Rewarded" => FullScreenLayout.ForPrimary(FullScreenKind.Rewarded, creative),
            "RewardedInterstitial" => FullScreenLayout.ForPrimary(FullScreenKind.RewardedInterstitial, creative),
            "AppOpen" => FullScreenLayout.ForPrimary(FullScreenKind.AppOpen, creative),
            "FallbackInterstitial" => FullScreenLayout.ForFallback(false, creative, testMode: false),
            "FallbackRewarded" => FullScreenLayout.ForFallback(true, creative, testMode: false),
            "FallbackRewardedTest" => FullScreenLayout.ForFallback(true, creative, testMode: true),
            _ => null,
        };
        if (spec is not null)
        {
            overlay.ShowFullScreen(spec, new SilentSession());
            return overlay.FullScreen!.GameObject;
        }
        // The adaptive size is asked of the primary network, while the other sizes are fixed
        // members of AdSize.
        var (network, size) = layout switch
        {
            "Banner_320x50" => (HouseNetwork.Primary, AdSize.Banner),
            "Banner_300x250" => (HouseNetwork.Primary, AdSize.MediumRectangle),
            "Banner_Adaptive" => (HouseNetwork.Primary, rig.Services.Registry.PrimaryAds.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth)),
            _ => (HouseNetwork.Fallback, AdSize.Banner),
        };
        var banner = overlay.CreateBanner(network, size, BannerAnchor.Bottom, () => { });
        banner.SetCreative(creative);
        banner.SetVisible(true);
        return banner.Object;
    }

    /// <summary>
    /// The colour drawn right behind an object: the last opaque image before it in drawing order
    /// (the tree, depth first) whose rectangle holds the object's whole rectangle.
    /// </summary>
    private static Color Behind(ServiceRig rig, GameObject root, GameObject target)
    {
        var ui = rig.Engine.Ui;
        var rect = ui.ScreenRectOf(target.Transform);
        // Later matches overwrite earlier ones, so when the walk reaches the target this holds the
        // topmost fitting image drawn before it.
        Color? found = null;
        bool Walk(Transform node)
        {
            // True means the target was reached; it passes up through each caller, so nothing
            // drawn after the target is looked at.
            if (node == target.Transform)
                return true;
            var go = node.GameObject;
            if (!go.ActiveInHierarchy)
                return false;
            // The image must be enabled, practically opaque and large enough to hold the badge; a
            // panel under only half of it does not count.
            if (go.GetComponent<Image>() is { Enabled: true } image && image.Color.A >= 0.99f && Holds(ui.ScreenRectOf(node), rect))
                found = image.Color;
            for (int i = 0; i < node.ChildCount; i++)
            {
                if (Walk(node.GetChild(i)))
                    return true;
            }
            return false;
        }
        // The walk has to run before found is read, and it must end at the target; otherwise found
        // would be just the last fitting image of the whole tree.
        Assert.True(Walk(root.Transform), "the mark is not under the ad's object");
        return found ?? throw new Xunit.Sdk.XunitException("nothing opaque is drawn behind the mark");
    }

    /// <summary>
    /// Half a unit of slack on each side absorbs small differences: with an outer left edge at 10,
    /// an inner one at 9.6 still fits and one at 9.4 does not.
    /// </summary>
    private static bool Holds(UiRect outer, UiRect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    /// <summary>
    /// Searches depth first: a child is compared, then its own subtree is searched, before the next
    /// sibling. The root itself is not compared, and null means no match.
    /// </summary>
    private static GameObject? Descendant(GameObject root, string name)
    {
        foreach (var child in root.Transform.Children)
        {
            if (child.GameObject.Name == name)
                return child.GameObject;
            if (Descendant(child.GameObject, name) is { } found)
                return found;
        }
        return null;
    }

    private sealed class SilentSession : IFullScreenSession
    {
        public void OnOpened()
        {
        }

        public void OnClicked()
        {
        }

        public void OnCountdownFinished()
        {
        }

        public void OnClosed(bool countdownFinished, bool byPlayer)
        {
        }
    }
}
