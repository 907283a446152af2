/*
 * Builds the consent question over a layer and reports the player's choice through one callback.
 * Open creates the whole dialog and returns its root; the three buttons lead to the local function
 * Answer, which closes the dialog and passes the choice on. Each call to Open has its own root and
 * its own answered flag, so nothing is shared between dialogs.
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

    /// <summary>
    /// Only Answer calls onAnswer, so a caller that destroys the returned root itself gets no
    /// answer.
    /// </summary>
    public static GameObject Open(Transform layer, Action<ConsentAnswer> onAnswer)
    {
        var root = UiKit.Stretched(ObjectName, layer);
        bool answered = false;
        void Answer(ConsentAnswer answer)
        {
            if (answered)
                return;
            // The flag is set and the dialog hidden before the callback runs, so onAnswer can open
            // something else without this dialog in the way, and a second press meanwhile is
            // ignored.
            answered = true;
            root.SetActive(false);
            EngineObject.Destroy(root);
            onAnswer(answer);
        }

        var t = root.Transform;
        // Covers the whole layer and blocks the pointer, so a click beside the card does not reach
        // what lies below.
        UiKit.Fill(UiKit.Stretched("Dim", t), Palette.Dim, blocksPointer: true);
        UiKit.Card(UiKit.At("Card", t, Vector2.Zero, new Vector2(780f, 480f)), Palette.CardBorder);
        // The card is 480 high and centred, so its top edge is at 240 and the disc sits half above
        // it.
        var disc = UiKit.At("Disc", t, new Vector2(0f, 240f), new Vector2(112f, 112f));
        var discImage = UiKit.Fill(disc, Palette.Secondary, radius: 56f);
        discImage.BorderColor = Palette.Card;
        discImage.BorderWidth = 6f;
        UiKit.Icon("Icon", disc.Transform, "privacy", Vector2.Zero, 60f, Palette.White);

        UiKit.Label("Title", t, "Your privacy matters", new Vector2(0f, 138f), new Vector2(700f, 52f), 40f, Palette.Text, bold: true);
        UiKit.Label("Body", t,
            "Pawtown is free thanks to ads. May our ad partners use data from this device to show you ads that suit you? "
            + "Say no and you still see ads, just less personal ones.",
            new Vector2(0f, 46f), new Vector2(680f, 110f), 22f, Palette.TextSecondary);
        UiKit.Label("Note", t, "You can change your choice any time in Settings.", new Vector2(0f, -36f), new Vector2(680f, 28f), 18f,
            Palette.TextSecondary);

        UiKit.StyledButton("Decline", t, "No, thanks", new Vector2(-165f, -140f), new Vector2(300f, 76f), ButtonStyle.Secondary,
            () => Answer(ConsentAnswer.Declined));
        UiKit.StyledButton("Accept", t, "Accept", new Vector2(165f, -140f), new Vector2(300f, 76f), ButtonStyle.Primary,
            () => Answer(ConsentAnswer.Accepted));
        var close = UiKit.RoundButton("Close", t, "close", new Vector2(378f, 228f), 56f, Palette.Danger, () => Answer(ConsentAnswer.Dismissed));
        // Escape means "not now", like the close button: no choice is made for the player.
        root.AddComponent<EscapeAction>().Control = close;
        PanelIntro.Play(root);
        return root;
    }
}
