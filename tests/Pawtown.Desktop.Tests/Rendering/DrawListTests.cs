/*
 * Covers the two halves of frame replay that need no window: storing a DrawList on disk and
 * summarising measured frame times. The round trip fills a list with meshes, fonts, textures and
 * several kinds of op, saves it, loads it and compares the two. Each test has its own temporary
 * file name, so runs cannot collide.
 */
using System.Numerics;
using Pawtown.Desktop.Rendering;
using Raylib_cs;

namespace Pawtown.Desktop.Tests.Rendering;

public sealed class DrawListTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), $"pawtown-drawlist-{Guid.NewGuid():N}.bin");

    /// <summary>
    /// File.Delete does nothing when the file is missing, so tests that never write it can share
    /// this cleanup.
    /// </summary>
    public void Dispose() => File.Delete(_file);

    [Fact]
    public void A_saved_frame_loads_back_with_every_resource_and_call_intact()
    {
        var list = new DrawList { Width = 1280, Height = 720 };
        list.Meshes.Add(PrimitiveMeshes.Box());
        var colored = PrimitiveMeshes.Plane();
        // Four colour bytes per vertex, counting up from 0, so a shifted or reordered byte shows
        // in the comparison.
        list.Meshes.Add(new MeshData(colored.Positions, colored.Normals, colored.TexCoords, [.. Enumerable.Range(0, colored.VertexCount * 4).Select(i => (byte)i)]));
        list.Fonts.Add((FontSet.HeavyFile, 40));
        list.Textures.Add(TextureSource.Radial(64, 0.2f, new Color(1, 2, 3, 4), new Color(5, 6, 7, 8)));
        list.Textures.Add(TextureSource.FromFile("icons/x.png"));
        // The -1 checks that a negative index survives the trip.
        var mesh = new DrawOp { Kind = DrawOpKind.Mesh, I0 = 1, I1 = ShaderSource.Shadow, I2 = -1, C0 = new Color(10, 20, 30, 40) };
        mesh.SetMatrix(Matrix4x4.CreateTranslation(1, 2, 3) * Matrix4x4.CreateScale(2));
        list.Ops.Add(mesh);
        list.Ops.Add(new DrawOp { Kind = DrawOpKind.Text, I0 = 0, Text = "Loading: 42%", A = new Vector4(10, 20, 40, 0.8f), C0 = new Color(255, 255, 255, 255) });
        list.Ops.Add(new DrawOp { Kind = DrawOpKind.Uniform, I0 = ShaderSource.Lit, I1 = 3, Text = "sunColor", A = new Vector4(0.5f, 0.6f, 0.7f, 0) });
        list.Ops.Add(new DrawOp { Kind = DrawOpKind.RectGradientV, A = new Vector4(0, 0, 1280, 300), C0 = new Color(1, 1, 1, 255), C1 = new Color(2, 2, 2, 255) });

        list.Save(_file);
        var loaded = DrawList.Load(_file);

        Assert.Equal((1280, 720), (loaded.Width, loaded.Height));
        Assert.Equal(list.Meshes.Select(m => m.Positions), loaded.Meshes.Select(m => m.Positions));
        Assert.Equal(list.Meshes.Select(m => m.Normals), loaded.Meshes.Select(m => m.Normals));
        Assert.Equal(list.Meshes.Select(m => m.TexCoords), loaded.Meshes.Select(m => m.TexCoords));
        // A mesh without colours must come back with null, not an empty array.
        Assert.Null(loaded.Meshes[0].Colors);
        Assert.Equal(list.Meshes[1].Colors, loaded.Meshes[1].Colors);
        Assert.Equal(list.Fonts, loaded.Fonts);
        // Passes only if a loaded source equals the saved one by value, as loading creates new
        // objects.
        Assert.Equal(list.Textures, loaded.Textures);
        Assert.Equal(list.Ops.Count, loaded.Ops.Count);
        for (int i = 0; i < list.Ops.Count; i++)
        {
            var (expected, actual) = (list.Ops[i], loaded.Ops[i]);
            Assert.Equal((expected.Kind, expected.I0, expected.I1, expected.I2, expected.I3, expected.Text), (actual.Kind, actual.I0, actual.I1, actual.I2, actual.I3, actual.Text));
            Assert.Equal(expected.Matrix, actual.Matrix);
            Assert.Equal((expected.C0, expected.C1), (actual.C0, actual.C1));
        }
    }

    [Fact]
    public void A_file_of_another_format_is_refused()
    {
        File.WriteAllBytes(_file, [9, 0, 0, 0, 1, 2, 3]);
        // Throws demands this exact type, so running off the end of the seven bytes with an
        // EndOfStreamException would not pass.
        Assert.Throws<InvalidDataException>(() => DrawList.Load(_file));
    }

    /// <summary>
    /// Nearest rank takes the sorted value at position ceil(p × n), without interpolating. For 4,
    /// 1, 3, 2 the median is at position 2, giving 2, and p95 at ceil(3.8) = 4, giving 4. With
    /// twenty times p95 is at position 19, so the single 90 is left out. The inputs are unsorted,
    /// so Summarise has to order them.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 5, 5)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 2, 4)]
    [InlineData(new double[] { 10, 1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 12, 13, 14, 15, 16, 17, 18, 19, 90 }, 10, 19)]
    public void Frame_times_are_summarised_by_nearest_rank(double[] times, double median, double p95)
    {
        var result = FrameBenchmark.Summarise(times);
        Assert.Equal((times.Length, median, p95), (result.Frames, result.MedianMs, result.P95Ms));
        Assert.Contains("median: ", result.ToString());
    }
}
