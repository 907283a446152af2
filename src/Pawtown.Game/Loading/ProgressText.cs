using System.Globalization;
using Pawtown.Game.Texts;

namespace Pawtown.Game.Loading;

/// <summary>The text every loading screen shows under its bar: "Loading: N%".</summary>
public static class ProgressText
{
    /// <summary>
    /// The fraction as a whole percentage. A tie goes to the even neighbour (62.5 gives 62), and a
    /// fraction outside 0..1 is shown at the nearer end, so the text never promises more than a bar.
    /// </summary>
    public static string For(float fraction)
    {
        float clamped = float.IsNaN(fraction) ? 0f : Math.Clamp(fraction, 0f, 1f);
        int percent = (int)MathF.Round(clamped * 100f, MidpointRounding.ToEven);
        return GameText.Format("Loading.Percent", "percent", GameText.Strings.Number(percent));
    }
}
