using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// Times every frame of an ordinary window run (a script, the exerciser or plain play) with the
/// frame cap and vsync off, so a frame's time is its work rather than the wait for the display,
/// and writes the times to a file when the run ends. It can also keep the draw list of the slowest
/// frame so far, for the bare raylib program in bench/ to replay. Everything a frame needs is
/// allocated up front: a recorded run allocates no more per frame than a plain one.
/// </summary>
public sealed class FrameTimeRecorder
{
    /// <summary>When set for a window run, names the file the frame times are written to, one a line in milliseconds.</summary>
    public const string FrameTimesVariable = "PAWTOWN_FRAME_TIMES";

    /// <summary>The most frames kept (an hour at about 290 frames a second); later ones are counted, not kept.</summary>
    public const int MostFrames = 1 << 20;

    // Room for a frame's calls and for the resources of a long session (mesh ids are never reused).
    private const int OpsAtFirst = 8192;
    private const int MeshesAtFirst = 4096;
    private const int FontsAtFirst = 64;
    private const int TexturesAtFirst = 64;

    private readonly string _timesPath;
    private readonly string? _drawListPath;
    private readonly float[] _times;
    private int _frames;
    private int _seen;
    private long _dropped;
    private long _start;
    private double _slowest = -1;
    private DrawList _current = new();
    private DrawList _kept = new();

    public FrameTimeRecorder(string timesPath, string? drawListPath, int capacity = MostFrames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _timesPath = timesPath;
        _drawListPath = drawListPath;
        _times = new float[capacity];
        if (drawListPath is not null)
        {
            foreach (var list in new[] { _current, _kept })
            {
                list.Ops.Capacity = OpsAtFirst;
                list.Meshes.Capacity = MeshesAtFirst;
                list.Fonts.Capacity = FontsAtFirst;
                list.Textures.Capacity = TexturesAtFirst;
            }
        }
    }

    /// <summary>Frames timed and kept so far (the warm-up frames are not).</summary>
    public int Frames => _frames;

    /// <summary>The slowest kept frame's time in milliseconds, or -1 before any.</summary>
    public double SlowestMs => _slowest;

    /// <summary>A recorder as the environment asks for (see <see cref="FrameTimesVariable"/>), else null.</summary>
    public static FrameTimeRecorder? FromEnvironment()
    {
        if (Environment.GetEnvironmentVariable(FrameTimesVariable) is not { Length: > 0 } times)
            return null;
        string? drawList = Environment.GetEnvironmentVariable(FrameBenchmark.DrawListVariable) is { Length: > 0 } list ? Path.GetFullPath(list) : null;
        return new FrameTimeRecorder(Path.GetFullPath(times), drawList);
    }

    /// <summary>Takes the frame cap and vsync off, as the frame benchmark does.</summary>
    public static void Uncap()
    {
        Raylib.SetTargetFPS(0);
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    public void BeginFrame()
    {
        if (_drawListPath is not null)
            Gfx.BeginRecording(_current, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _start = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the frame begun last; <paramref name="worked"/> is false for a frame that did not step the game (the window out of focus).</summary>
    public void EndFrame(bool worked)
    {
        double ms = Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
        if (_drawListPath is not null)
            Gfx.StopRecording();
        if (!worked)
            return;
        // The first frames carry the start-up's uploads, as the frame benchmark's warm-up does.
        if (_seen < FrameBenchmark.WarmUpFrames)
        {
            _seen++;
            return;
        }
        if (_frames == _times.Length)
        {
            _dropped++;
            return;
        }
        _times[_frames++] = (float)ms;
        if (ms > _slowest)
        {
            _slowest = ms;
            if (_drawListPath is not null)
            {
                // The resources are taken now, while every mesh the frame drew is still there.
                Gfx.CopyResources(_current);
                (_kept, _current) = (_current, _kept);
            }
        }
    }

    /// <summary>Writes the times (and the slowest frame's draw list) and says where on <paramref name="output"/>; false, said on <paramref name="error"/>, when a file cannot be written.</summary>
    public bool Save(TextWriter output, TextWriter error)
    {
        try
        {
            using (var writer = new StreamWriter(_timesPath))
            {
                for (int i = 0; i < _frames; i++)
                    writer.WriteLine(_times[i].ToString("0.000", CultureInfo.InvariantCulture));
            }
            if (_drawListPath is not null && _frames > 0)
                _kept.Save(_drawListPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"The frame times could not be written: {ex.Message}");
            return false;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Frame times of {_frames} frames written to {_timesPath} (slowest {Math.Max(_slowest, 0):0.00} ms{(_drawListPath is not null && _frames > 0 ? $", its draw list to {_drawListPath}" : "")})."));
        if (_dropped > 0)
            error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{_dropped} frames after the first {_times.Length} were timed but not kept."));
        return true;
    }
}
