using System.Buffers.Binary;

namespace Pawtown.Icons;

/// <summary>
/// The Windows .ico and macOS .icns containers, each holding the icon's PNG images as they are
/// (both formats take PNG data for every size used here).
/// </summary>
public static class IconFiles
{
    /// <summary>An .ico file: a directory of the images, then their PNG data.</summary>
    public static byte[] Ico(IEnumerable<KeyValuePair<int, byte[]>> pngs)
    {
        var images = pngs.OrderBy(p => p.Key).ToList();
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)images.Count);
        int offset = 6 + (16 * images.Count);
        foreach (var (size, data) in images)
        {
            // A side of 256 is written as 0.
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(data.Length);
            writer.Write(offset);
            offset += data.Length;
        }
        foreach (var (_, data) in images)
            writer.Write(data);
        writer.Flush();
        return stream.ToArray();
    }

    /// <summary>An .icns file: big-endian typed chunks, one PNG each, for the sizes that have a type.</summary>
    public static byte[] Icns(IReadOnlyDictionary<int, byte[]> pngs)
    {
        var types = new (int Size, string Type)[]
        {
            (16, "icp4"), (32, "icp5"), (64, "icp6"), (128, "ic07"), (256, "ic08"), (512, "ic09"), (1024, "ic10"),
        };
        var chunks = types.Where(t => pngs.ContainsKey(t.Size)).Select(t => (t.Type, Data: pngs[t.Size])).ToList();
        using var stream = new MemoryStream();
        int total = 8 + chunks.Sum(c => 8 + c.Data.Length);
        WriteChunkHeader(stream, "icns", total);
        foreach (var (type, data) in chunks)
        {
            WriteChunkHeader(stream, type, 8 + data.Length);
            stream.Write(data);
        }
        return stream.ToArray();
    }

    private static void WriteChunkHeader(Stream stream, string type, int length)
    {
        stream.Write(System.Text.Encoding.ASCII.GetBytes(type));
        Span<byte> size = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(size, length);
        stream.Write(size);
    }
}
