using System.Diagnostics;
using System.Globalization;
using Pawtown.Engine;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// Times whole frames (engine step plus drawing and presenting) with the frame cap and vsync
/// off, for <c>--bench-frames N</c>. Optionally writes the last frame as a draw list for the
/// bare raylib program in bench/, which then draws the identical frame without the engine.
/// </summary>
public static class FrameBenchmark
{
    public const int WarmUpFrames = 30;

    /// <summary>
    /// When set, names the file the last benchmarked frame is written to as a draw list (see
    /// bench/Pawtown.BareRaylib/compare.sh), for runs started through the command line.
    /// </summary>
    public const string DrawListVariable = "PAWTOWN_BENCH_DRAW_LIST";

    public readonly record struct Result(int Frames, double MedianMs, double P95Ms)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"frames: {Frames}  median: {MedianMs:0.00} ms  p95: {P95Ms:0.00} ms");
    }

    /// <summary>Steps the engine <paramref name="frames"/> times at 1/60 s, drawing each frame, and prints the result line.</summary>
    public static Result Run(GameEngine engine, Renderer renderer, int frames, TextWriter output, string? drawListPath = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        engine.RenderPhase ??= renderer.RenderFrame;
        drawListPath ??= Environment.GetEnvironmentVariable(DrawListVariable) is { Length: > 0 } fromEnvironment ? Path.GetFullPath(fromEnvironment) : null;
        Raylib.SetTargetFPS(0);
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        const double step = 1.0 / 60.0;
        for (int i = 0; i < WarmUpFrames; i++)
            engine.Step(step);
        var times = new double[frames];
        var clock = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            clock.Restart();
            engine.Step(step);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        if (drawListPath is not null)
        {
            Gfx.BeginRecording(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            engine.Step(step);
            Gfx.EndRecording().Save(drawListPath);
        }
        var result = Summarise(times);
        output.WriteLine(result.ToString());
        return result;
    }

    public static Result Summarise(double[] times)
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return new Result(sorted.Length, Percentile(sorted, 0.5), Percentile(sorted, 0.95));
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    public static double Percentile(double[] sorted, double fraction)
    {
        if (sorted.Length == 0)
            return 0;
        int rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
