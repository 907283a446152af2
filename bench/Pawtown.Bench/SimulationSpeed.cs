using System.Diagnostics;
using System.Globalization;
using Pawtown.Engine.Logging;
using Pawtown.Game.Route;

namespace Pawtown.Bench;

/// <summary>
/// How many seconds of game time the gameplay scene runs per second of real time, headless, with
/// the pet autoplaying each level of one animal from its start to its win, at frames of 1/60 s.
/// Only the stepping of the levels is timed; each level's load is timed on its own line. The levels
/// are played once unseen first, so the figure is of compiled code and not of the JIT's first pass.
/// </summary>
public static class SimulationSpeed
{
    public static int Run(string[] args, TextWriter output)
    {
        int mode = args.Length > 0 && args[0] == "cat" ? 2 : 1;
        var quiet = new CapturingLogSink();
        Log.AddSink(quiet);
        using var bench = GamePlayBench.Create();
        PlayAll(bench, mode, TextWriter.Null);
        int failed = PlayAll(bench, mode, output);
        Log.RemoveSink(quiet);
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Plays every level once and prints a line for each and the total; returns how many were not won.</summary>
    private static int PlayAll(GamePlayBench bench, int mode, TextWriter output)
    {
        double gameSeconds = 0, realSeconds = 0;
        int failed = 0;
        var clock = new Stopwatch();
        for (int level = 0; level < 10; level++)
        {
            clock.Restart();
            bench.Play(mode, level);
            double load = clock.Elapsed.TotalMilliseconds;
            var game = bench.Game;
            AutoPlayer.SwitchedOn = true;
            double before = bench.Engine.Clock.GameTime;
            int frames = 0;
            clock.Restart();
            // A level that the autoplay cannot win still ends, when its clock runs out.
            while (!game.IsOver && frames < 60 * 600)
            {
                bench.Engine.Step(GamePlayBench.Frame);
                frames++;
            }
            double real = clock.Elapsed.TotalSeconds;
            double played = bench.Engine.Clock.GameTime - before;
            if (!game.IsCompleted)
                failed++;
            gameSeconds += played;
            realSeconds += real;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(mode == 1 ? "dog" : "cat")} level {level}: {(game.IsCompleted ? "won" : "not won")}, load {load:0.0} ms, {played:0.0} s of game time in {real * 1000:0} ms ({frames} frames): {played / real:0}x"));
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"simulation speed: {gameSeconds / realSeconds:0} game seconds per real second ({gameSeconds:0.0} s of game time in {realSeconds:0.00} s, {gameSeconds * 60 / realSeconds:0} frames a second){(failed > 0 ? $"; {failed} level(s) not won" : "")}"));
        return failed;
    }
}
