/*
 * Runs the desktop program once from a short script, with two environment variables naming where
 * to write the frame times and a draw list, then reads both files back. The printed summary is
 * checked against the times file, so the count and the slowest time it reports must agree with the
 * lines written. The script, the data folder and the result files live in one temporary folder,
 * deleted when the test object is disposed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Pawtown.Desktop.Rendering;
using Pawtown.Desktop.Tests.Parallel;
using Pawtown.Desktop.Tests.Window;

namespace Pawtown.Desktop.Tests.Rendering;

/// <summary>A scripted window run with the frame-time file asked for writes its frames' times and the slowest frame's draw list.</summary>
[RunsInParallel]
public sealed partial class FrameTimesProgramWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-frame-times-run-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void A_scripted_run_writes_its_frame_times_and_the_slowest_frames_draw_list()
    {
        string times = Path.Combine(_folder, "times.txt");
        string list = Path.Combine(_folder, "slowest.drawlist");
        string script = Path.Combine(_folder, "run.txt");
        File.WriteAllText(script, """
            wait-scene Gallery
            wait 3
            quit
            """);
        using var display = TestDisplay.Open();
        // Started before the program is launched and read after it has returned, so the time also
        // covers start-up and exit and is an upper bound for the sum of the frame times.
        var clock = Stopwatch.StartNew();
        var result = display.Run(_folder,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", Path.Combine(_folder, "data"), "--scene", "Gallery", "--script", script],
            TimeSpan.FromSeconds(90), environment: new Dictionary<string, string?>
            {
                [FrameTimeRecorder.FrameTimesVariable] = times,
                [FrameBenchmark.DrawListVariable] = list,
            });
        double runMs = clock.Elapsed.TotalMilliseconds;

        Assert.True(result.ExitCode == 0, result.ToString());
        var frames = File.ReadAllLines(times).Select(line => double.Parse(line, NumberStyles.Float, CultureInfo.InvariantCulture)).ToList();
        // Three seconds of play (the warm-up frames take under two even on a busy machine): a good
        // many frames, each a real time, and together no longer than the run itself.
        Assert.InRange(frames.Count, 10, 100_000);
        Assert.All(frames, ms => Assert.InRange(ms, 0.01, 5_000.0));
        Assert.InRange(frames.Sum(), 1_000.0, runMs);
        var said = Summary().Match(result.Output);
        Assert.True(said.Success, result.ToString());
        Assert.Equal(frames.Count, int.Parse(said.Groups[1].Value, CultureInfo.InvariantCulture));
        // The summary prints two decimals, so a slowest frame of 16.6789 ms reads 16.68; the
        // tolerance of 0.01 absorbs that rounding.
        Assert.Equal(frames.Max(), double.Parse(said.Groups[2].Value, CultureInfo.InvariantCulture), 0.01);

        var frame = DrawList.Load(list);
        Assert.Equal((1280, 720), (frame.Width, frame.Height));
        Assert.Single(frame.Ops, op => op.Kind == DrawOpKind.Begin3D);
        Assert.Contains(frame.Ops, op => op.Kind == DrawOpKind.Text && op.Text == "Pawtown Gallery");
        // I0 is an index into the draw list's own meshes: with 5 meshes, 0 to 4 pass and 5 fails.
        Assert.All(frame.Ops.Where(op => op.Kind == DrawOpKind.Mesh), op => Assert.InRange(op.I0, 0, frame.Meshes.Count - 1));
    }

    /// <summary>
    /// Group 1 is the frame count and group 2 the slowest time, which matches only with two
    /// decimals.
    /// </summary>
    [GeneratedRegex(@"Frame times of (\d+) frames written to .* \(slowest (\d+\.\d\d) ms, its draw list to ")]
    private static partial Regex Summary();
}
