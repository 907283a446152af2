/*
 * Checks the PNG reader that the window tests use to look at screenshots. Encode builds a small
 * PNG in memory, filtering each row as asked and wrapping header, pixels and end mark with Chunk;
 * PngImage.Read then has to return the pixels that went in. The other tests cover the colour
 * measures on a picture small enough to count by hand, and the refusal of bytes that are no PNG.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pawtown.Desktop.Tests.Window;

public sealed class PngImageTests
{
    /// <summary>Encodes RGB rows with the given filter per row, the way an encoder would.</summary>
    private static byte[] Encode(int width, byte[][] rows, byte[] filters)
    {
        using var raw = new MemoryStream();
        byte[]? previous = null;
        for (int y = 0; y < rows.Length; y++)
        {
            raw.WriteByte(filters[y]);
            var row = rows[y];
            for (int i = 0; i < row.Length; i++)
            {
                int left = i >= 3 ? row[i - 3] : 0;
                int up = previous?[i] ?? 0;
                int upLeft = previous is not null && i >= 3 ? previous[i - 3] : 0;
                int p = left + up - upLeft;
                // Ties go to left, then up, then upLeft. The decoder must break them in the same
                // order, or it adds back a different prediction.
                int paeth = Math.Abs(p - left) <= Math.Abs(p - up) && Math.Abs(p - left) <= Math.Abs(p - upLeft) ? left
                    : Math.Abs(p - up) <= Math.Abs(p - upLeft) ? up : upLeft;
                int predicted = filters[y] switch { 1 => left, 2 => up, 3 => (left + up) / 2, 4 => paeth, _ => 0 };
                // The cast wraps modulo 256: a 10 predicted as 250 is stored as 16, and 250 + 16
                // wraps back to 10.
                raw.WriteByte((byte)(row[i] - predicted));
            }
            previous = row;
        }
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), rows.Length);
        header[8] = 8;
        header[9] = 2;
        Chunk(png, "IHDR", header);
        using (var deflated = new MemoryStream())
        {
            // Closing the ZLibStream writes the end of the compressed data, so this must happen
            // before deflated is read.
            using (var z = new ZLibStream(deflated, CompressionLevel.Optimal, leaveOpen: true))
                z.Write(raw.ToArray());
            Chunk(png, "IDAT", deflated.ToArray());
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        png.Write(System.Text.Encoding.ASCII.GetBytes(type));
        png.Write(data);
        // The CRC field holds four zero bytes, so these images need a reader that does not check
        // it.
        png.Write(new byte[4]);
    }

    [Fact]
    public void Every_row_filter_decodes_to_the_original_pixels()
    {
        var random = new Random(7);
        var rows = Enumerable.Range(0, 5).Select(_ => Enumerable.Range(0, 4 * 3).Select(_ => (byte)random.Next(256)).ToArray()).ToArray();

        var image = PngImage.Read(Encode(4, rows, [0, 1, 2, 3, 4]));

        Assert.Equal((4, 5), (image.Width, image.Height));
        for (int y = 0; y < 5; y++)
        {
            for (int x = 0; x < 4; x++)
                Assert.Equal((rows[y][x * 3], rows[y][(x * 3) + 1], rows[y][(x * 3) + 2], (byte)255), image[x, y]);
        }
    }

    [Fact]
    public void Colour_counting_and_shares_read_the_pixels()
    {
        byte[] red = [255, 0, 0, 255, 0, 0];
        byte[] blue = [0, 0, 255, 0, 0, 250];
        var image = PngImage.Read(Encode(2, [red, blue], [0, 0]));

        Assert.Equal(3, image.DistinctColours());
        Assert.Equal(0.5, image.ShareNear(0, 0, 2, 2, (255, 0, 0)));
        // The box covers the bottom row alone; blues 255 and 250 differ from 252 by 3 and 2,
        // within the tolerance of 4.
        Assert.Equal(1.0, image.ShareNear(0, 1, 2, 2, (0, 0, 252), tolerance: 4));
    }

    [Fact]
    public void A_file_that_is_not_a_png_is_refused()
    {
        Assert.Throws<InvalidDataException>(() => PngImage.Read([1, 2, 3]));
    }
}
