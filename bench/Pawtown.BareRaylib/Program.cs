using System.Diagnostics;
using System.Globalization;
using Pawtown.Desktop.Rendering;
using Raylib_cs;

// Draws a recorded frame of the game with raylib alone, uncapped, and prints the same timing
// line the game prints: the baseline our frame time is held against. The game writes the frame
// when PAWTOWN_BENCH_DRAW_LIST names a file during `Pawtown --bench-frames N`; compare.sh
// beside this file runs both.
if (args.Length < 3 || !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames) || frames < 1)
{
    Console.Error.WriteLine("usage: Pawtown.BareRaylib DRAW_LIST CONTENT_ROOT FRAMES [--msaa] [--screenshot]");
    return 2;
}
var list = DrawList.Load(args[0]);
var flags = args.Contains("--msaa") ? ConfigFlags.Msaa4xHint : 0;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(flags);
Raylib.InitWindow(list.Width, list.Height, "Pawtown bare");
Raylib.SetTargetFPS(0);
Gfx.Init(args[1]);
Gfx.LoadResources(list);
var ops = list.Ops.ToArray();

void Frame()
{
    Raylib.BeginDrawing();
    for (int i = 0; i < ops.Length; i++)
        DrawReplay.Play(in ops[i]);
    Raylib.EndDrawing();
}

// The game reads its first frame back once, which makes Mesa's software rasteriser present
// every later frame faster; the baseline does the same so the two stay comparable.
Raylib.BeginDrawing();
for (int i = 0; i < ops.Length; i++)
    DrawReplay.Play(in ops[i]);
Rlgl.DrawRenderBatchActive();
Raylib.UnloadImage(Raylib.LoadImageFromScreen());
Raylib.EndDrawing();
for (int i = 0; i < 30; i++)
    Frame();
var times = new double[frames];
var clock = new Stopwatch();
for (int i = 0; i < frames; i++)
{
    clock.Restart();
    Frame();
    times[i] = clock.Elapsed.TotalMilliseconds;
}
if (args.Length > 3 && args.Contains("--screenshot"))
{
    Raylib.BeginDrawing();
    for (int i = 0; i < ops.Length; i++)
        DrawReplay.Play(in ops[i]);
    Rlgl.DrawRenderBatchActive();
    var image = Raylib.LoadImageFromScreen();
    Raylib.ExportImage(image, Path.GetFullPath("bare.png"));
    Raylib.UnloadImage(image);
    Raylib.EndDrawing();
}
Array.Sort(times);
double Percentile(double fraction) => times[Math.Clamp((int)Math.Ceiling(fraction * times.Length) - 1, 0, times.Length - 1)];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames: {frames}  median: {Percentile(0.5):0.00} ms  p95: {Percentile(0.95):0.00} ms  ({ops.Length} draw calls replayed)"));
Gfx.Shutdown();
Raylib.CloseWindow();
return 0;
