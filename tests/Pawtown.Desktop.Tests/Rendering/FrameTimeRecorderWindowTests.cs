using System.Globalization;
using System.Numerics;
using Pawtown.Desktop.Rendering;
using Pawtown.Desktop.Tests.Window;
using Pawtown.Engine;
using Pawtown.Engine.Scenes;
using Raylib_cs;

namespace Pawtown.Desktop.Tests.Rendering;

/// <summary>
/// The frame-time recorder runs on every frame of a recorded run, so it must allocate nothing per
/// frame, also while it keeps the slowest frame's draw list, and the list it keeps must be that frame's.
/// </summary>
public sealed class FrameTimeRecorderWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-frame-times-test-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void Recording_allocates_nothing_per_frame_and_keeps_the_slowest_frames_draw_list()
    {
        string times = Path.Combine(_folder, "times.txt");
        string list = Path.Combine(_folder, "slowest.drawlist");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 180, "Pawtown frame time test");
        using var engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Scenes = new CodeSceneSource(), RethrowExceptions = true });
        var renderer = new Renderer(ProgramProcess.RepositoryContent, engine);
        try
        {
            var recorder = new FrameTimeRecorder(times, list);
            const int slowFrame = 150;
            long allocated = 0;
            int frames = FrameBenchmark.WarmUpFrames + 200;
            for (int i = 0; i < frames; i++)
            {
                // Past the first 100 frames the lists have grown: from there nothing may be allocated.
                long before = GC.GetAllocatedBytesForCurrentThread();
                recorder.BeginFrame();
                Raylib.BeginDrawing();
                Gfx.Clear(Color.Black);
                // Each frame marks itself by where its rectangle stands.
                Gfx.Rect(new Rectangle(i, 10, 20, 20), Color.White);
                IconPainter.Draw(IconPainter.Names[i % IconPainter.Names.Count], new Vector2(60, 60), 48, Color.White, Color.DarkGray);
                // Well above what a busy machine adds to a frame, so the slowest frame is this one.
                if (i == slowFrame)
                    Thread.Sleep(250);
                Raylib.EndDrawing();
                recorder.EndFrame(worked: true);
                // A frame that did not step the game (the window out of focus) is neither timed nor kept.
                recorder.BeginFrame();
                Gfx.Rect(new Rectangle(-1, 10, 20, 20), Color.White);
                Thread.Sleep(i == slowFrame + 10 ? 400 : 0);
                recorder.EndFrame(worked: false);
                if (i >= 100)
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            Assert.Equal(0, allocated);
            Assert.Equal(200, recorder.Frames);
            Assert.True(recorder.Save(TextWriter.Null, TextWriter.Null));
            var written = File.ReadAllLines(times).Select(line => double.Parse(line, CultureInfo.InvariantCulture)).ToList();
            Assert.Equal(200, written.Count);
            Assert.All(written, ms => Assert.InRange(ms, 0.0, 10_000.0));
            Assert.Equal(slowFrame - FrameBenchmark.WarmUpFrames, written.IndexOf(written.Max()));
            Assert.InRange(recorder.SlowestMs, 250.0, 10_000.0);
            var kept = DrawList.Load(list);
            Assert.Equal((320, 180), (kept.Width, kept.Height));
            Assert.Equal(slowFrame, Assert.Single(kept.Ops, op => op.Kind == DrawOpKind.Rect).A.X);
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    [Fact]
    public void Frames_past_the_capacity_are_counted_and_a_file_that_cannot_be_written_is_said_and_not_claimed()
    {
        var recorder = new FrameTimeRecorder(Path.Combine(_folder, "times.txt"), drawListPath: null, capacity: 5);
        for (int i = 0; i < FrameBenchmark.WarmUpFrames + 8; i++)
        {
            recorder.BeginFrame();
            recorder.EndFrame(worked: true);
        }
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.True(recorder.Save(output, error));
        Assert.Equal(5, File.ReadAllLines(Path.Combine(_folder, "times.txt")).Length);
        Assert.Contains("Frame times of 5 frames written to", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("3 frames after the first 5 were timed but not kept.", error.ToString(), StringComparison.Ordinal);

        // A folder where the file should be.
        var blocked = new FrameTimeRecorder(_folder, drawListPath: null);
        output = new StringWriter();
        error = new StringWriter();
        Assert.False(blocked.Save(output, error));
        Assert.Empty(output.ToString());
        Assert.StartsWith("The frame times could not be written: ", error.ToString(), StringComparison.Ordinal);
    }
}
