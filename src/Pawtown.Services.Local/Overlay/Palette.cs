using Pawtown.Engine.Core;

namespace Pawtown.Services.Local.Overlay;

/// <summary>The game's palette, as the overlays use it.</summary>
internal static class Palette
{
    public static readonly Color Primary = Color.FromHex("#FF8A3D");
    public static readonly Color PrimaryLip = Color.FromHex("#D96A22");
    public static readonly Color Secondary = Color.FromHex("#2EB5A5");
    public static readonly Color SecondaryLip = Color.FromHex("#1E8C80");
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color GoldOutline = Color.FromHex("#E0A800");
    public static readonly Color Danger = Color.FromHex("#E5484D");
    public static readonly Color Card = Color.FromHex("#FFF7EA");
    public static readonly Color CardBorder = Color.FromHex("#E9D7B8");
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.25f);
    public static readonly Color Text = Color.FromHex("#3B2F2A");
    public static readonly Color TextSecondary = Color.FromHex("#7A6A60");
    public static readonly Color Locked = Color.FromHex("#9AA1A9");
    public static readonly Color LockedIcon = Color.FromHex("#5E656C");
    public static readonly Color White = Color.White;

    /// <summary>The dim behind a dialog.</summary>
    public static readonly Color Dim = Color.FromHex("#140F0C").WithAlpha(0.55f);

    /// <summary>An accent drawn on the cream card colour; gold would vanish there, so it turns to its outline.</summary>
    public static Color OnCream(Color accent) => accent == Gold ? GoldOutline : accent;

    /// <summary>
    /// The ads' own marks and buttons: the "Ad" badge and the call to action, dark with white
    /// text, so they read on every creative's colour and never look like the game's orange and
    /// teal buttons.
    /// </summary>
    public static readonly Color AdMark = Text;

    public static readonly Color AdMarkText = White;

    /// <summary>Behind a full-screen ad the game is covered, not just dimmed.</summary>
    public static readonly Color Cover = Color.FromHex("#140F0C").WithAlpha(0.9f);
}
