using System.Numerics;
using Pawtown.Engine.Core;
using Pawtown.Engine.Ui;
using Pawtown.Services.Local.Ads;

namespace Pawtown.Services.Local.Overlay;

/// <summary>The insides of a banner card for each size kind: icon, headline, a call to action, the "Ad" mark.</summary>
internal static class BannerLayouts
{
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>320x50: the "Ad" mark, an icon disc, a headline on up to two lines, a small call-to-action pill.</summary>
    public static void Strip(Transform parent, HouseAdCreative creative, float width, float height)
    {
        float markWidth = LeftMark(parent, 6f);
        float disc = height - 12f;
        float discLeft = 6f + markWidth + 6f;
        Disc(parent, creative, Left, disc, new Vector2(discLeft, 0f));
        const float pillWidth = 96f;
        float textLeft = discLeft + disc + 8f;
        var headline = Label(parent, "Headline", creative, Left,
            new Vector2(width - textLeft - pillWidth - 14f, height - 8f), new Vector2(textLeft, 0f), 16f, bold: true);
        headline.Alignment = TextAlignment.Left;
        headline.Wrap = true;
        Pill(parent, creative, Right, new Vector2(pillWidth, height - 16f), new Vector2(-6f, 0f), 16f);
    }

    /// <summary>300x250: a coloured band with the icon, headline, body and a call-to-action button.</summary>
    public static void Rectangle(Transform parent, HouseAdCreative creative, HouseNetwork network)
    {
        var band = UiKit.Docked("Band", parent, Top, new Vector2(284f, 96f), new Vector2(0f, -8f));
        UiKit.Fill(band, creative.Accent, radius: 8f);
        Disc(band.Transform, creative, new Vector2(0.5f, 0.5f), 76f, Vector2.Zero, onAccent: true);
        Label(parent, "Headline", creative, Top, new Vector2(284f, 30f), new Vector2(0f, -110f), 20f, bold: true);
        var body = Label(parent, "Body", creative, Top, new Vector2(272f, 48f), new Vector2(0f, -142f), 16f);
        body.Color = Palette.TextSecondary;
        Pill(parent, creative, Bottom, new Vector2(200f, 44f), new Vector2(0f, 10f), 20f);
        Mark(parent, network, new Vector2(12f, -12f));
    }

    /// <summary>Adaptive, the screen's full width: the mark, icon, headline and body side by side, the button on the right.</summary>
    public static void Wide(Transform parent, HouseAdCreative creative, float height)
    {
        bool roomy = height >= 70f;
        float markWidth = LeftMark(parent, 16f);
        float disc = height - 16f;
        float discLeft = 16f + markWidth + 12f;
        Disc(parent, creative, Left, disc, new Vector2(discLeft, 0f));
        float textLeft = discLeft + disc + 18f;
        var headline = Label(parent, "Headline", creative, Left, new Vector2(720f, roomy ? 34f : height - 10f),
            new Vector2(textLeft, roomy ? 14f : 0f), roomy ? 26f : 18f, bold: true);
        headline.Alignment = TextAlignment.Left;
        if (roomy)
        {
            var body = Label(parent, "Body", creative, Left, new Vector2(720f, 26f), new Vector2(textLeft, -18f), 18f);
            body.Alignment = TextAlignment.Left;
            body.Color = Palette.TextSecondary;
        }
        Pill(parent, creative, Right, new Vector2(roomy ? 210f : 120f, height - (roomy ? 30f : 14f)), new Vector2(-24f, 0f), roomy ? 22f : 16f);
    }

    /// <summary>The creative's icon on a disc: white on the accent, or the accent on cream when the disc sits on the accent itself.</summary>
    private static void Disc(Transform parent, HouseAdCreative creative, Vector2 anchor, float size, Vector2 offset, bool onAccent = false)
    {
        var disc = UiKit.Docked("Disc", parent, anchor, new Vector2(size, size), offset);
        UiKit.Fill(disc, onAccent ? Palette.Card : creative.Accent, radius: size / 2f);
        UiKit.Icon("Icon", disc.Transform, creative.Icon, Vector2.Zero, size * 0.62f,
            onAccent ? Palette.OnCream(creative.Accent) : creative.AccentText);
    }

    /// <summary>The creative's headline or body (<paramref name="name"/>), in the language the game speaks.</summary>
    private static Text Label(Transform parent, string name, HouseAdCreative creative, Vector2 anchor, Vector2 size, Vector2 offset, float fontSize, bool bold = false)
    {
        var go = UiKit.Docked(name, parent, anchor, size, offset);
        var text = UiKit.Keyed(UiKit.Write(go, "", fontSize, Palette.Text, bold), creative.TextKey(name));
        text.Wrap = name == "Body";
        // A headline on one line keeps to its box whatever its length.
        text.ShrinkToFit = !text.Wrap;
        return text;
    }

    /// <summary>The call to action, in the ads' own dark pill (the whole banner is what a press lands on).</summary>
    private static void Pill(Transform parent, HouseAdCreative creative, Vector2 anchor, Vector2 size, Vector2 offset, float fontSize)
    {
        var pill = UiKit.Docked("Action", parent, anchor, size, offset);
        UiKit.Fill(pill, Palette.AdMark, radius: size.Y / 2f);
        var label = UiKit.Write(UiKit.Stretched("Label", pill.Transform, 4f), "", fontSize, Palette.AdMarkText, bold: true);
        label.Key = creative.TextKey("Action");
        label.Wrap = false;
        label.ShrinkToFit = true;
    }

    /// <summary>
    /// The small mark, vertically centred at the left edge; returns its width. A strip has no room
    /// for more than "Ad", on either network (the fallback's banner has its teal border).
    /// </summary>
    private static float LeftMark(Transform parent, float left)
    {
        const float width = 28f;
        var mark = UiKit.Docked("Badge", parent, Left, new Vector2(width, 18f), new Vector2(left, 0f));
        UiKit.Fill(mark, Palette.AdMark, radius: 6f);
        UiKit.Write(UiKit.Stretched("Label", mark.Transform), "Ad", 16f, Palette.AdMarkText, bold: true);
        return width;
    }

    /// <summary>Every ad says that it is one, the fallback network's as a partner's, dark on every creative's colour.</summary>
    private static void Mark(Transform parent, HouseNetwork network, Vector2 offset)
    {
        bool fallback = network == HouseNetwork.Fallback;
        var size = new Vector2(fallback ? 96f : 40f, 24f);
        var mark = UiKit.Docked("Badge", parent, TopLeft, size, offset);
        UiKit.Fill(mark, Palette.AdMark, radius: 6f);
        UiKit.Write(UiKit.Stretched("Label", mark.Transform), fallback ? "Partner ad" : "Ad", 16f, Palette.AdMarkText, bold: true);
    }
}
