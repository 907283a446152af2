/*
 * Builds the rating panel under the given layer and reports its outcome through onDone after Open
 * has returned. The star buttons call Pick, which stores the count and unlocks Submit; Submit and
 * "not now" call Finish, which takes the panel down and then calls back. Both local functions work
 * on variables captured from Open, so each opened panel keeps its own state.
 */
using System.Globalization;
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;

namespace Pawtown.Services.Local.Overlay;

/// <summary>
/// The rating dialog, "ServiceOverlay/Review": five stars "Star1" to "Star5", "Submit" (usable once
/// a star is picked) and "NotNow" (also pressed by Escape). It reports the stars given, or null for "not now", exactly once.
/// </summary>
internal static class ReviewDialog
{
    public const string ObjectName = "Review";

    public static GameObject Open(Transform layer, string productName, Action<int?> onDone)
    {
        var root = UiKit.Stretched(ObjectName, layer);
        var t = root.Transform;
        // Zero means no star yet. It is not reported as a rating, because Submit stays disabled
        // until Pick has stored 1 to 5.
        int picked = 0;
        bool done = false;
        var stars = new Image[5];
        // Pick captures this variable before the button exists. It runs only from a star's click,
        // after Open has assigned the button, which is why the null-forgiving use there holds.
        Button? submit = null;
        void Finish(int? rating)
        {
            if (done)
                return;
            done = true;
            root.SetActive(false);
            EngineObject.Destroy(root);
            onDone(rating);
        }
        // Repaints all the stars, so a lower choice clears a higher one: Pick(3) turns indices 0
        // to 2 gold and sets 3 and 4 back to the border colour.
        void Pick(int count)
        {
            picked = count;
            for (int i = 0; i < stars.Length; i++)
                stars[i].Color = i < count ? Palette.Gold : Palette.CardBorder;
            submit!.Interactable = true;
            submit.GetComponent<Image>()!.Color = Palette.Primary;
        }

        UiKit.Fill(UiKit.Stretched("Dim", t), Palette.Dim, blocksPointer: true);
        UiKit.Card(UiKit.At("Card", t, Vector2.Zero, new Vector2(660f, 440f)), Palette.CardBorder);
        var disc = UiKit.At("Disc", t, new Vector2(0f, 220f), new Vector2(112f, 112f));
        var discImage = UiKit.Fill(disc, Palette.Primary, radius: 56f);
        discImage.BorderColor = Palette.Card;
        discImage.BorderWidth = 6f;
        UiKit.Icon("Icon", disc.Transform, "paw", Vector2.Zero, 60f, Palette.White);
        var title = UiKit.Label("Title", t, "", new Vector2(0f, 122f), new Vector2(600f, 52f), 40f, Palette.Text, bold: true);
        // The product name can be of any length, and the title's box ends at y 96, just where the
        // body's begins. Shrinking on one line keeps a long name out of the body text.
        title.Wrap = false;
        title.ShrinkToFit = true;
        var line = title.GameObject.AddComponent<TableLine>();
        (line.Key, line.Placeholder, line.Fill) = ("Review.Title", "product", productName);
        line.Write();
        UiKit.Keyed(UiKit.Label("Body", t, "", new Vector2(0f, 66f), new Vector2(560f, 60f), 22f, Palette.TextSecondary), "Review.Body");

        for (int i = 0; i < stars.Length; i++)
        {
            // Each click handler needs its own copy: a lambda over i would see the loop's final
            // value, 5, for every star.
            int count = i + 1;
            // Centres run -168, -84, 0, 84, 168, which keeps the row centred with 12 units between
            // stars 72 wide.
            var star = UiKit.At("Star" + count.ToString(CultureInfo.InvariantCulture), t, new Vector2(-168f + (84f * i), -14f), new Vector2(72f, 72f));
            stars[i] = UiKit.Fill(star, Palette.CardBorder, blocksPointer: true);
            stars[i].Sprite = UiKit.Sprite("star");
            stars[i].PreserveAspect = true;
            star.AddComponent<Button>().OnClick.AddListener(() => Pick(count));
        }

        var notNow = UiKit.At("NotNow", t, new Vector2(-130f, -140f), new Vector2(230f, 68f));
        UiKit.Fill(notNow, Palette.CardBorder, radius: 16f, blocksPointer: true);
        var notNowButton = notNow.AddComponent<Button>();
        // Passes null even when a star has been picked, so the pick is dropped.
        notNowButton.OnClick.AddListener(() => Finish(null));
        root.AddComponent<EscapeAction>().Control = notNowButton;
        UiKit.Keyed(UiKit.Write(UiKit.Stretched("Label", notNow.Transform), "", 26f, Palette.Text, bold: true), "Review.NotNow");

        submit = UiKit.Keyed(UiKit.StyledButton("Submit", t, "", new Vector2(130f, -140f), new Vector2(230f, 68f), ButtonStyle.Primary,
            () => Finish(picked), 26f), "Review.Submit");
        submit.Interactable = false;
        // The locked colour is set by hand along with Interactable; Pick changes both back
        // together, so keep the two in step.
        submit.GetComponent<Image>()!.Color = Palette.Locked;
        PanelIntro.Play(root);
        return root;
    }
}
