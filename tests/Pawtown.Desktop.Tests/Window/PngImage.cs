/*
 * Decodes a PNG held in memory into one flat RGBA array and measures colours on it. Load and Read
 * lead through the chunk walk, the inflating of the joined image data and Unfilter, which rebuilds
 * the pixel bytes row by row; the private constructor then stores the result. DistinctColours,
 * Mean and ShareNear only read that array, so they can be called in any order. Unsupported formats
 * end in InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// Reads the PNG files the program writes (8-bit RGB or RGBA, not interlaced) into RGBA pixels,
/// so tests can look at screenshots without an image library.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Four bytes per pixel, rows from the top without padding; pictures without an alpha channel
    /// get 255 there.
    /// </summary>
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // In a picture 10 pixels wide, pixel (2, 1) starts at (10 + 2) * 4 = 48. Callers keep
            // x below Width, since a larger x can land in the next row; Mean and ShareNear do so
            // by clipping.
            int i = ((y * Width) + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    public static PngImage Load(string path) => Read(File.ReadAllBytes(path));

    public static PngImage Read(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature))
            throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, colorType = -1;
        using var compressed = new MemoryStream();
        int position = 8;
        // A chunk is 12 bytes plus its data: length, type and a closing checksum, four bytes each.
        // The checksum is stepped over, not verified.
        while (position + 12 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(position));
            var type = System.Text.Encoding.ASCII.GetString(file, position + 4, 4);
            var data = file.AsSpan(position + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    int bitDepth = data[8];
                    colorType = data[9];
                    // Colour type 2 is RGB and 6 is RGBA. Unfilter relies on this check, because
                    // it takes one byte per channel and rows in plain order.
                    if (bitDepth != 8 || (colorType != 2 && colorType != 6) || data[12] != 0)
                        throw new InvalidDataException($"Unsupported PNG: bit depth {bitDepth}, colour type {colorType}, interlace {data[12]}.");
                    break;
                case "IDAT":
                    // The pieces form a single zlib stream that may be cut anywhere, so they are
                    // joined before inflating.
                    compressed.Write(data);
                    break;
                case "IEND":
                    // Moving to the end makes the loop condition fail, and continue skips the
                    // usual advance below.
                    position = file.Length;
                    continue;
            }
            position += 12 + length;
        }
        if (colorType < 0)
            throw new InvalidDataException("The PNG has no header.");
        int channels = colorType == 6 ? 4 : 3;
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        // Each row carries one filter byte ahead of its pixels: an RGB row 1280 pixels wide takes
        // 3841 bytes, not 3840.
        if (raw.Length < (stride + 1) * height)
            throw new InvalidDataException("The PNG's image data is too short.");
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            var line = raw.AsSpan((y * (stride + 1)) + 1, stride);
            var current = pixels.AsSpan(y * stride, stride);
            var previous = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : [];
            for (int i = 0; i < stride; i++)
            {
                // Neighbours come from the decoded output, not from the raw line, so rows must run
                // downwards and bytes left to right. Left means the same channel one pixel back;
                // neighbours outside the picture count as 0.
                int left = i >= channels ? current[i - channels] : 0;
                int up = y > 0 ? previous[i] : 0;
                int upLeft = y > 0 && i >= channels ? previous[i - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                };
                // The sum wraps at 256, as PNG filtering requires: 200 + 100 gives 44.
                current[i] = (byte)(line[i] + predicted);
            }
        }
        if (channels == 4)
            return pixels;
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[(p * 4) + 0] = pixels[(p * 3) + 0];
            rgba[(p * 4) + 1] = pixels[(p * 3) + 1];
            rgba[(p * 4) + 2] = pixels[(p * 3) + 2];
            rgba[(p * 4) + 3] = 255;
        }
        return rgba;
    }

    /// <summary>
    /// Picks whichever of left (a), up (b) and upper left (c) is closest to a + b - c. For 10, 20
    /// and 12 the estimate is 18, the distances are 8, 2 and 6, and 20 is returned. Ties go to a,
    /// then b; another order would decode wrong pixels.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>How many different colours the picture has, counting up to <paramref name="enough"/>.</summary>
    public int DistinctColours(int enough = 1000)
    {
        // Colours are packed into 24 bits without alpha. The scan stops once enough are found, so
        // the result is capped at that number.
        var seen = new HashSet<int>();
        for (int i = 0; i < _rgba.Length && seen.Count < enough; i += 4)
            seen.Add(_rgba[i] | (_rgba[i + 1] << 8) | (_rgba[i + 2] << 16));
        return seen.Count;
    }

    /// <summary>The mean colour of a rectangle's pixels.</summary>
    public (double R, double G, double B) Mean(int x0, int y0, int x1, int y1)
    {
        // The right and bottom edges are exclusive and the rectangle is clipped to the picture. If
        // nothing is left, the result is black instead of a division by zero.
        double r = 0, g = 0, b = 0;
        int total = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var pixel = this[x, y];
                (r, g, b) = (r + pixel.R, g + pixel.G, b + pixel.B);
                total++;
            }
        }
        return total == 0 ? (0, 0, 0) : (r / total, g / total, b / total);
    }

    /// <summary>The share of pixels in a rectangle that are within <paramref name="tolerance"/> of a colour, per channel.</summary>
    public double ShareNear(int x0, int y0, int x1, int y1, (byte R, byte G, byte B) colour, int tolerance = 24)
    {
        // Clips as Mean does. An empty rectangle gives 0, so a check for a minimum share fails
        // when the area lies off the picture.
        int near = 0, total = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var (r, g, b, _) = this[x, y];
                total++;
                if (Math.Abs(r - colour.R) <= tolerance && Math.Abs(g - colour.G) <= tolerance && Math.Abs(b - colour.B) <= tolerance)
                    near++;
            }
        }
        return total == 0 ? 0 : near / (double)total;
    }
}
