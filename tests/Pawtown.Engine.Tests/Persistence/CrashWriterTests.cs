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
        output.WriteLine($"{kills} kills ({results.Sum(l => l.MidWrite)} while writing) in {watch.Elapsed.TotalSeconds:F1} s; " +
                         $"counters reached {string.Join(", ", results.Select(l => l.Counter))}");
        Assert.True(kills >= 200);
        // Most kills must land while the child writes, or the test proves little.
        Assert.True(results.Sum(l => l.MidWrite) >= kills / 2);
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

            int counter = ReadWholeState(folder, $"cycle {cycle}");
            Assert.True(counter >= 1);
            AssertCleanRun(first, $"cycle {cycle}");
            AssertCleanRun(second, $"cycle {cycle}");
        }
    }

    private static LaneResult RunLane(int lane)
    {
        using var folder = new TempFolder();
        var random = new Random(1000 + lane);
        int reported = 0, onDisk = 0, midWrite = 0;
        for (int kill = 0; kill < KillsPerLane; kill++)
        {
            string where = $"lane {lane}, kill {kill}";
            using var child = CrashWriterChild.Start(folder.Path);
            if (kill % 4 == 0)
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
            if (child.Durable > 0)
                midWrite++;

            reported = Math.Max(reported, child.Durable);
            int counter = ReadWholeState(folder, where);
            Assert.True(counter >= reported, $"{where}: the file holds state {counter}, older than the reported durable {reported}");
            Assert.True(counter >= onDisk, $"{where}: the file went back from state {onDisk} to {counter}");
            onDisk = counter;
            AssertCleanRun(child, where);
        }

        // A store opened now clears the temporary files that killed writers left behind.
        PreferenceStore.Open(folder.Path).Dispose();
        Assert.Empty(folder.Files("prefs.json.*.tmp"));
        return new LaneResult(KillsPerLane, midWrite, onDisk);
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

    private sealed record LaneResult(int Kills, int MidWrite, int Counter);
}
