/*
 * Builds the consent panel under the given layer and turns its buttons into one ConsentAnswer for
 * the caller. Open returns the panel's root while the question is still on screen; the answer
 * comes later through onAnswer. The buttons and Escape all end in the local function Answer, which
 * shares the captured answered flag and root with them.
 */
using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;

namespace Pawtown.Services.Local.Overlay;

/// <summary>
/// The consent question in the window, "ServiceOverlay/Consent", with the buttons "Accept",
/// "Decline" and "Close" (which Escape presses too). Every way out gives an answer, exactly once.
/// </summary>
internal static class ConsentDialog
{
    public const string ObjectName = "Consent";

    public static GameObject Open(Transform layer, Action<ConsentAnswer> onAnswer)
    {
        var root = UiKit.Stretched(ObjectName, layer);
        bool answered = false;
        // The flag is set before the callback runs, so a second press, or one made from inside
        // onAnswer, returns early. The panel is hidden and handed to Destroy first, so onAnswer
        // can open another panel without this one showing.
        void Answer(ConsentAnswer answer)
        {
            if (answered)
                return;
            answered = true;
            root.SetActive(false);
            EngineObject.Destroy(root);
            onAnswer(answer);
        }

        var t = root.Transform;
        UiKit.Fill(UiKit.Stretched("Dim", t), Palette.Dim, blocksPointer: true);
        UiKit.Card(UiKit.At("Card", t, Vector2.Zero, new Vector2(780f, 480f)), Palette.CardBorder);
        // Half the card's height of 480 is 240, so the disc is centred on the card's top edge;
        // radius 56 is half of 112, which makes it round.
        var disc = UiKit.At("Disc", t, new Vector2(0f, 240f), new Vector2(112f, 112f));
        var discImage = UiKit.Fill(disc, Palette.Secondary, radius: 56f);
        discImage.BorderColor = Palette.Card;
        discImage.BorderWidth = 6f;
        UiKit.Icon("Icon", disc.Transform, "privacy", Vector2.Zero, 60f, Palette.White);

        UiKit.Keyed(UiKit.Label("Title", t, "", new Vector2(0f, 138f), new Vector2(700f, 52f), 40f, Palette.Text, bold: true), "Consent.Title");
        UiKit.Keyed(UiKit.Label("Body", t, "", new Vector2(0f, 46f), new Vector2(680f, 110f), 22f, Palette.TextSecondary), "Consent.Body");
        UiKit.Keyed(UiKit.Label("Note", t, "", new Vector2(0f, -36f), new Vector2(680f, 28f), 18f, Palette.TextSecondary), "Consent.Note");

        UiKit.Keyed(UiKit.StyledButton("Decline", t, "", new Vector2(-165f, -140f), new Vector2(300f, 76f), ButtonStyle.Secondary,
            () => Answer(ConsentAnswer.Declined)), "Consent.Decline");
        UiKit.Keyed(UiKit.StyledButton("Accept", t, "", new Vector2(165f, -140f), new Vector2(300f, 76f), ButtonStyle.Primary,
            () => Answer(ConsentAnswer.Accepted)), "Consent.Accept");
        // The card's top right corner is at (390, 240), so the button's centre sits 12 units
        // inside it both ways.
        var close = UiKit.RoundButton("Close", t, "close", new Vector2(378f, 228f), 56f, Palette.Danger, () => Answer(ConsentAnswer.Dismissed));
        // Escape means "not now", like the close button: no choice is made for the player.
        root.AddComponent<EscapeAction>().Control = close;
        // Play records the children's current positions as the places they slide to, so it must
        // come after every child is built and placed.
        PanelIntro.Play(root);
        return root;
    }
}
