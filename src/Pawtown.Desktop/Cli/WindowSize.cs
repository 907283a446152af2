using System.Globalization;

namespace Pawtown.Desktop.Cli;

/// <summary>A window size in screen pixels, written "WIDTHxHEIGHT".</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static readonly WindowSize Default = new(1280, 720);

    /// <summary>
    /// The smallest window, which the window also keeps to when it is resized: half the 1280x720
    /// the screens are laid out for, small enough to fit on any screen and large enough for their
    /// text to stay readable.
    /// </summary>
    public static readonly WindowSize Minimum = new(640, 360);

    public const int Maximum = 16384;

    public static bool TryParse(string text, out WindowSize size, out string error)
    {
        size = default;
        error = "";
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height))
        {
            error = $"'{text}' is not a window size; write it as WIDTHxHEIGHT, for example 1280x720.";
            return false;
        }
        if (width < Minimum.Width || height < Minimum.Height || width > Maximum || height > Maximum)
        {
            error = $"Window size {width}x{height} is out of range ({Minimum} to {Maximum}x{Maximum}).";
            return false;
        }
        size = new WindowSize(width, height);
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
