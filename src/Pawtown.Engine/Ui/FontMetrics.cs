using System.Buffers.Binary;
using System.Text;

namespace Pawtown.Engine.Ui;

/// <summary>
/// The horizontal metrics of a TrueType file, read without drawing anything, so texts can be
/// measured where no window is (--check-content) exactly as the renderer measures them: each
/// glyph's advance cut down to whole pixels at the size its atlas was made at, scaled to the size
/// drawn, plus a spacing between characters, and the space's advance rounded from the font's metric.
/// </summary>
public sealed class FontMetrics
{
    private readonly Dictionary<int, int> _glyphOf;
    private readonly ushort[] _advances;
    private readonly float _unitsToPixelHeight;

    /// <summary>The characters drawn as a gap whose advance the renderer sets from the metric: the space, the no-break space and the narrow no-break space.</summary>
    public static IReadOnlyList<int> Spaces { get; } = [' ', 0xA0, 0x202F];

    private FontMetrics(Dictionary<int, int> glyphOf, ushort[] advances, int ascent, int descent)
    {
        _glyphOf = glyphOf;
        _advances = advances;
        _unitsToPixelHeight = 1f / Math.Max(1, ascent - descent);
    }

    /// <summary>Reads a font file; null with the reason when it is no TrueType font this reader knows.</summary>
    public static FontMetrics? Read(byte[] data, out string problem)
    {
        problem = "";
        try
        {
            var span = data.AsSpan();
            int tables = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
            int head = -1, hhea = -1, hmtx = -1, cmap = -1;
            for (int i = 0; i < tables; i++)
            {
                var record = span.Slice(12 + (i * 16), 16);
                var tag = Encoding.ASCII.GetString(record[..4]);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                switch (tag)
                {
                    case "head": head = offset; break;
                    case "hhea": hhea = offset; break;
                    case "hmtx": hmtx = offset; break;
                    case "cmap": cmap = offset; break;
                }
            }
            if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0)
            {
                problem = "it has no head, hhea, hmtx or cmap table";
                return null;
            }
            int ascent = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 4)..]);
            int descent = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 6)..]);
            int metrics = BinaryPrimitives.ReadUInt16BigEndian(span[(hhea + 34)..]);
            var advances = new ushort[metrics];
            for (int i = 0; i < metrics; i++)
                advances[i] = BinaryPrimitives.ReadUInt16BigEndian(span[(hmtx + (i * 4))..]);
            var glyphs = ReadCmap(span, cmap);
            if (glyphs is null)
            {
                problem = "its cmap has no Unicode table this reader knows (format 4 or 12)";
                return null;
            }
            return new FontMetrics(glyphs, advances, ascent, descent);
        }
        catch (ArgumentOutOfRangeException)
        {
            problem = "it ends before its tables do";
            return null;
        }
    }

    /// <summary>Reads the font at <paramref name="path"/>; null with the reason when it cannot be read.</summary>
    public static FontMetrics? Load(string path, out string problem)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > 64 * 1024 * 1024)
            {
                problem = info.Exists ? "it is larger than 64 MB" : "it is missing";
                return null;
            }
            return Read(File.ReadAllBytes(path), out problem);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return null;
        }
    }

    public bool HasGlyph(int codepoint) => _glyphOf.TryGetValue(codepoint, out int glyph) && glyph != 0;

    /// <summary>The advance of a character in whole pixels in an atlas made at <paramref name="atlasSize"/>.</summary>
    public int AtlasAdvance(int codepoint, int atlasSize)
    {
        float scale = atlasSize * _unitsToPixelHeight;
        if (Spaces.Contains(codepoint))
        {
            // The spaces are set from their metric at a large size, rounded, never below a pixel;
            // a space the font has no glyph for (Lato's no-break space) is as wide as the space.
            int from = HasGlyph(codepoint) ? codepoint : ' ';
            float perPixel = (int)(Advance(from) * 1000 * _unitsToPixelHeight) / 1000f;
            return Math.Max(1, (int)MathF.Round(perPixel * atlasSize));
        }
        return (int)(Advance(codepoint) * scale);
    }

    /// <summary>The width of one line drawn at <paramref name="size"/> pixels from an atlas made at <paramref name="atlasSize"/>.</summary>
    public float Measure(string line, float size, int atlasSize, float spacing)
    {
        if (line.Length == 0)
            return 0f;
        long width = 0;
        int characters = 0;
        for (int i = 0; i < line.Length; i++)
        {
            int codepoint = char.IsSurrogatePair(line, i) ? char.ConvertToUtf32(line[i], line[++i]) : line[i];
            width += AtlasAdvance(codepoint, atlasSize);
            characters++;
        }
        return (width * (size / atlasSize)) + ((characters - 1) * spacing);
    }

    private int Advance(int codepoint)
    {
        int glyph = _glyphOf.GetValueOrDefault(codepoint);
        return _advances.Length == 0 ? 0 : _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    private static Dictionary<int, int>? ReadCmap(ReadOnlySpan<byte> span, int cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(span[(cmap + 2)..]);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            var record = span.Slice(cmap + 4 + (i * 8), 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(span[offset..]);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (unicode && (format == 12 || (format == 4 && bestFormat != 12)))
            {
                best = offset;
                bestFormat = format;
            }
        }
        if (best < 0)
            return null;
        var map = new Dictionary<int, int>();
        if (bestFormat == 4)
        {
            int segments = BinaryPrimitives.ReadUInt16BigEndian(span[(best + 6)..]) / 2;
            int ends = best + 14, starts = ends + (segments * 2) + 2, deltas = starts + (segments * 2), ranges = deltas + (segments * 2);
            for (int s = 0; s < segments; s++)
            {
                int end = BinaryPrimitives.ReadUInt16BigEndian(span[(ends + (s * 2))..]);
                int start = BinaryPrimitives.ReadUInt16BigEndian(span[(starts + (s * 2))..]);
                int delta = BinaryPrimitives.ReadInt16BigEndian(span[(deltas + (s * 2))..]);
                int rangeAt = ranges + (s * 2);
                int range = BinaryPrimitives.ReadUInt16BigEndian(span[rangeAt..]);
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    int glyph = range == 0
                        ? (c + delta) & 0xFFFF
                        : BinaryPrimitives.ReadUInt16BigEndian(span[(rangeAt + range + ((c - start) * 2))..]);
                    if (glyph != 0 && range != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                    map[c] = glyph;
                }
            }
        }
        else
        {
            long groups = BinaryPrimitives.ReadUInt32BigEndian(span[(best + 12)..]);
            for (long g = 0; g < groups; g++)
            {
                var group = span.Slice(best + 16 + (int)(g * 12), 12);
                int start = (int)BinaryPrimitives.ReadUInt32BigEndian(group);
                int end = (int)BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
                int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
                for (int c = start; c <= end && c - start < 0x10000; c++)
                    map[c] = glyph + (c - start);
            }
        }
        return map;
    }
}
