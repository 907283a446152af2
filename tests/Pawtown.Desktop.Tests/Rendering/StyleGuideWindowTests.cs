/*
 * Runs the desktop program as a separate process on the Gallery scene and checks what it leaves
 * behind. The looks test has Shoot play a short script that saves a screenshot, then compares mean
 * colours of small rectangles inside the buttons. The benchmark test reads the timing line from
 * the output and the recorded draw list from a file. Each run opens its own TestDisplay, and all
 * its files go into a temporary folder made for that test instance and deleted at the end.
 */
using Pawtown.Desktop.Rendering;
using Pawtown.Desktop.Tests.Parallel;
using Pawtown.Desktop.Tests.Window;

namespace Pawtown.Desktop.Tests.Rendering;

/// <summary>
/// The looks of the style guide in the real window, sampled where the Gallery places its
/// controls at 1280x720 (the panel's top-left corner is at 16, 16 and its first button row at
/// y 144, 58 high with a 4 px lip).
/// </summary>
[RunsInParallel]
public sealed class StyleGuideWindowTests : IDisposable
{
    private const int FaceTop = 144;
    /// <summary>
    /// 144 + 58 = 202, the first row below an unpressed face.
    /// </summary>
    private const int FaceBottom = FaceTop + 58;

    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-style-test-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void Buttons_show_their_hover_pressed_and_disabled_looks()
    {
        var shot = Shoot();

        // These three rectangles share the same rows and differ only in x, one for each button, so
        // they compare like with like.
        var normal = shot.Mean(52, 168, 80, 195);
        var hover = shot.Mean(228, 168, 256, 195);
        var disabled = shot.Mean(580, 168, 608, 195);
        Assert.True(Near(normal, (0xFF, 0x8A, 0x3D), 12), $"The primary face is {normal}.");
        // The normal face's red is already about 0xFF and has no room to rise, so only green and
        // blue must grow; red may drop by 1 for rounding.
        Assert.True(hover.G > normal.G + 8 && hover.B > normal.B + 8 && hover.R >= normal.R - 1, $"Hover {hover} is not lighter than {normal}.");
        // The normal face (255, 138, 61) has a saturation of (255 - 61) / 255, about 0.76.
        Assert.True(Saturation(disabled) < 0.3 && Saturation(normal) > 0.6, $"Disabled {disabled} is not greyed out.");

        // Below the face: the normal button's darker lip; the pressed face has moved down over it.
        var normalLip = shot.Mean(60, FaceBottom + 1, 80, FaceBottom + 3);
        // The same rows as the lip sample, but on the pressed button, where the face colour is
        // expected in place of the lip.
        var pressedEdge = shot.Mean(412, FaceBottom + 1, 432, FaceBottom + 3);
        Assert.True(Near(normalLip, (0xD9, 0x6A, 0x22), 20), $"The lip is {normalLip}.");
        Assert.True(Near(pressedEdge, (0xFF, 0x8A, 0x3D), 20), $"Under the pressed face is {pressedEdge}.");
        // The counterpart of the check above: a face that moved down leaves its old top rows, so
        // they must not show the face colour.
        var pressedTop = shot.Mean(412, FaceTop, 432, FaceTop + 1);
        Assert.True(!Near(pressedTop, (0xFF, 0x8A, 0x3D), 30), "The pressed face should start lower than the others.");
    }

    [DisplayFact]
    public void The_frame_benchmark_times_frames_and_records_the_frame_it_drew()
    {
        string list = Path.Combine(_folder, "gallery.drawlist");
        using var display = TestDisplay.Open();
        // The environment variable carries the path where the run writes its draw list, which is
        // loaded below once the process has ended.
        var result = display.Run(_folder,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", Path.Combine(_folder, "data"), "--scene", "Gallery", "--bench-frames", "20"],
            TimeSpan.FromSeconds(90), environment: new Dictionary<string, string?> { [FrameBenchmark.DrawListVariable] = list });

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Matches(@"frames: 20  median: \d+\.\d\d ms  p95: \d+\.\d\d ms", result.Output);
        var frame = DrawList.Load(list);
        Assert.Equal((1280, 720), (frame.Width, frame.Height));
        Assert.Single(frame.Ops, op => op.Kind == DrawOpKind.Begin3D);
        Assert.Contains(frame.Ops, op => op.Kind == DrawOpKind.Text && op.Text == "Pawtown Gallery");
        // Static props are merged: far fewer mesh draws than the gallery has renderers.
        int meshes = frame.Ops.Count(op => op.Kind == DrawOpKind.Mesh);
        Assert.InRange(meshes, 10, 80);
        // I0 of a mesh operation is an index into the frame's own mesh table, so it must stay
        // below that table's count.
        Assert.All(frame.Ops.Where(op => op.Kind == DrawOpKind.Mesh), op => Assert.InRange(op.I0, 0, frame.Meshes.Count - 1));
    }

    private PngImage Shoot()
    {
        string shot = Path.Combine(_folder, "gallery.png");
        var script = Path.Combine(_folder, "shot.txt");
        // The script waits for the scene before the shot, so a loading screen is not captured, and
        // quits so that the run ends by itself before the timeout.
        File.WriteAllText(script, $"""
            wait-scene Gallery
            screenshot {shot}
            quit
            """);
        using var display = TestDisplay.Open();
        var result = display.Run(_folder,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", Path.Combine(_folder, "data"), "--scene", "Gallery", "--script", script],
            TimeSpan.FromSeconds(90));
        // Checked before loading, so a failed run reports its output and not a missing picture.
        Assert.True(result.ExitCode == 0, result.ToString());
        return PngImage.Load(shot);
    }

    /// <summary>
    /// The tolerance applies to each channel separately, not to their sum.
    /// </summary>
    private static bool Near((double R, double G, double B) actual, (int R, int G, int B) expected, double tolerance) =>
        Math.Abs(actual.R - expected.R) <= tolerance && Math.Abs(actual.G - expected.G) <= tolerance && Math.Abs(actual.B - expected.B) <= tolerance;

    private static double Saturation((double R, double G, double B) c)
    {
        double max = Math.Max(c.R, Math.Max(c.G, c.B)), min = Math.Min(c.R, Math.Min(c.G, c.B));
        // Black has no largest channel to divide by and counts as unsaturated.
        return max <= 0 ? 0 : (max - min) / max;
    }
}
