using System.Diagnostics;
using Pawtown.Engine.Persistence;
using Xunit.Abstractions;

namespace Pawtown.Engine.Tests.Persistence;

/// <summary>
/// The real thing: a writer process is killed with SIGKILL at random moments, and after every kill
/// the file must parse and hold one whole state that was written. The child's state is a counter,
/// the text "state N" and the float N / 3, so a mix of two states shows.
/// </summary>
public sealed class CrashWriterTests(ITestOutputHelper output)
{
    private const int Lanes = 4;
    private const int KillsPerLane = 55;

    [Fact]
    public async Task A_writer_killed_at_random_moments_leaves_a_whole_state_no_older_than_it_reported()
    {
        var watch = Stopwatch.StartNew();
        var lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => RunLane(lane))).ToArray();
        var results = await Task.WhenAll(lanes);

        int kills = results.Sum(l => l.Kills);
        int whileSaving = results.Sum(l => l.KillsWhileSaving);
        int midWrite = results.Sum(l => l.MidWrite);
        output.WriteLine($"{kills} kills, {whileSaving} while the writer was saving, {midWrite} of them inside a write " +
                         $"(its temporary file left behind), in {watch.Elapsed.TotalSeconds:F1} s; counters reached {string.Join(", ", results.Select(l => l.Counter))}");
        Assert.True(kills >= 200);
        // A kill lands inside a write only if it finds the writer's temporary file not yet renamed;
        // unless a fair share do, the test has not shown that a torn write leaves the file whole.
        // Measured: 40-47 % of kills on a disk, about 29 % on tmpfs, where a flush costs nothing.
        Assert.True(midWrite >= kills / 10, $"only {midWrite} of {kills} kills landed inside a write");
        Assert.All(results, l => Assert.True(l.Counter > KillsPerLane, "the writers made no progress"));
    }

    [Fact]
    public void Two_writers_on_one_folder_killed_at_random_moments_never_corrupt_it()
    {
        using var folder = new TempFolder();
        var random = new Random(77);
        for (int cycle = 0; cycle < 30; cycle++)
        {
            using var first = CrashWriterChild.Start(folder.Path);
            using var second = CrashWriterChild.Start(folder.Path);
            Assert.True(first.WaitForFirstDurable(TimeSpan.FromSeconds(20)), first.OtherOutput);
            Assert.True(second.WaitForFirstDurable(TimeSpan.FromSeconds(20)), second.OtherOutput);
            Thread.Sleep(random.Next(0, 20));
            first.Kill();
            Thread.Sleep(random.Next(0, 5));
            second.Kill();

            string where = $"cycle {cycle}";
            int counter = ReadWholeState(folder, where);
            Assert.True(counter >= 1);
            // Each writer has opened the store, which clears the leftovers of earlier cycles.
            AssertOnlyStoreFiles(folder, [first.ProcessId, second.ProcessId], where);
            AssertCleanRun(first, where);
            AssertCleanRun(second, where);
        }
    }

    private static LaneResult RunLane(int lane)
    {
        using var folder = new TempFolder();
        var random = new Random(1000 + lane);
        int reported = 0, onDisk = 0, whileSaving = 0, midWrite = 0;
        var leftBehind = new HashSet<int>();
        for (int kill = 0; kill < KillsPerLane; kill++)
        {
            string where = $"lane {lane}, kill {kill}";
            using var child = CrashWriterChild.Start(folder.Path);
            bool saving = kill % 4 != 0;
            if (!saving)
            {
                // Now and then during start-up, while the store opens and reads the file.
                Thread.Sleep(random.Next(0, 150));
            }
            else
            {
                Assert.True(child.WaitForFirstDurable(TimeSpan.FromSeconds(20)), $"{where}: the writer never saved: {child.OtherOutput}");
                Thread.Sleep(random.Next(0, 25));
            }
            Assert.False(child.HasExited, $"{where}: the writer ended by itself: {child.OtherOutput}");
            child.Kill();

            reported = Math.Max(reported, child.Durable);
            int counter = ReadWholeState(folder, where);
            Assert.True(counter >= reported, $"{where}: the file holds state {counter}, older than the reported durable {reported}");
            Assert.True(counter >= onDisk, $"{where}: the file went back from state {onDisk} to {counter}");
            onDisk = counter;

            // A writer that has saved once has opened the store, which cleared every earlier leftover;
            // one killed during start-up may not have got that far.
            int[] allowed = saving ? [child.ProcessId] : [child.ProcessId, .. leftBehind];
            bool inside = AssertOnlyStoreFiles(folder, allowed, where);
            if (saving)
            {
                whileSaving++;
                leftBehind.Clear();
            }
            if (inside)
            {
                midWrite++;
                leftBehind.Add(child.ProcessId);
            }
            AssertCleanRun(child, where);
        }

        // A store opened now clears the temporary files that killed writers left behind.
        PreferenceStore.Open(folder.Path).Dispose();
        Assert.Empty(folder.Files("prefs.json.*.tmp"));
        return new LaneResult(KillsPerLane, whileSaving, midWrite, onDisk);
    }

    /// <summary>
    /// The folder holds the store's file, its lock file and temporary files of the given writers only.
    /// True when the first of them (the writer just killed) left its temporary file: it died inside a write.
    /// </summary>
    private static bool AssertOnlyStoreFiles(TempFolder folder, int[] writers, string where)
    {
        bool left = false;
        foreach (string name in folder.Files("*"))
        {
            if (name is "prefs.json" or "prefs.json.lock")
                continue;
            int owner = writers.FirstOrDefault(pid => name.StartsWith($"prefs.json.{pid}-", StringComparison.Ordinal) && name.EndsWith(".tmp", StringComparison.Ordinal));
            Assert.True(owner != 0, $"{where}: unexpected {name} in the data folder ({string.Join(", ", folder.Files("*"))})");
            left |= owner == writers[0];
        }
        return left;
    }

    /// <summary>Parses the file as the store does and checks that its three values are of one state.</summary>
    private static int ReadWholeState(TempFolder folder, string where)
    {
        Assert.Empty(folder.Files("prefs.json.broken-*"));
        if (!File.Exists(folder.PrefsFile))
            return 0;
        Assert.True(PreferenceJson.TryRead(File.ReadAllBytes(folder.PrefsFile), out var values, out string problem), $"{where}: {problem}");
        var counter = values["crash counter"];
        var text = values["crash text"];
        var number = values["crash float"];
        Assert.Equal(PrefKind.Int, counter.Kind);
        Assert.Equal($"state {counter.Int}", text.Text);
        Assert.Equal(BitConverter.SingleToInt32Bits(counter.Int / 3f), BitConverter.SingleToInt32Bits(number.Float));
        return counter.Int;
    }

    private static void AssertCleanRun(CrashWriterChild child, string where)
    {
        string other = child.OtherOutput;
        Assert.False(other.Contains("[warning]", StringComparison.Ordinal) || other.Contains("[error]", StringComparison.Ordinal), $"{where}: {other}");
    }

    private sealed record LaneResult(int Kills, int KillsWhileSaving, int MidWrite, int Counter);
}
