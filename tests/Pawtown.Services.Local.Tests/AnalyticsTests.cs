/*
 * Checks the analytics log, kept as one JSON object per line, and the timing of the cloud
 * dependency check. Log tests send events through the rig's services or through a writer of their
 * own, flush, and only then read the file back, because the flush is what waits for pending events
 * to be handled. The dependency test instead steps the engine frame by frame and compares engine
 * time with wall-clock time.
 */
using System.Globalization;
using System.Text.Json;
using Pawtown.Services.Cloud;
using Pawtown.Services.Local.Analytics;

namespace Pawtown.Services.Local.Tests;

public class AnalyticsTests
{
    /// <summary>
    /// Parses line by line, so an event spread over two lines would throw here. Clone detaches each
    /// element from its document, letting it be used after the document is gone.
    /// </summary>
    private static List<JsonElement> Lines(string path) =>
        [.. File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.Clone())];

    [Fact]
    public void Each_event_is_one_well_formed_line_with_its_exact_name_and_a_utc_time()
    {
        using var rig = new ServiceRig();
        // The odd spaces, underscores and spelling are deliberate input: names must reach the file
        // unchanged, so tidying them would weaken the test.
        string[] names = ["game_started", "levelstart_ level_3", "levelfail_ level_7", "mode_slected_ 2", "back_home_ level_-1", "_dog_4_start"];
        // The second of slack on either side absorbs rounding, since the logged time keeps only
        // milliseconds while UtcNow is finer.
        var before = DateTime.UtcNow.AddSeconds(-1);
        foreach (var name in names)
            rig.Services.Registry.Analytics.LogEvent(name);

        Assert.True(rig.Services.FlushAnalytics(TimeSpan.FromSeconds(5)));
        var lines = Lines(Path.Combine(rig.DataFolder, "analytics.jsonl"));

        Assert.Equal(names, lines.Select(l => l.GetProperty("name").GetString()));
        Assert.All(lines, line =>
        {
            Assert.Equal(["time", "name", "parameters"], line.EnumerateObject().Select(p => p.Name));
            string time = line.GetProperty("time").GetString()!;
            Assert.EndsWith("Z", time);
            // Without AdjustToUniversal the parsed time would be converted to local time and miss
            // the range on a machine whose zone is not UTC.
            var parsed = DateTime.Parse(time, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
            Assert.InRange(parsed, before, DateTime.UtcNow.AddSeconds(1));
            Assert.Equal(JsonValueKind.Object, line.GetProperty("parameters").ValueKind);
            Assert.Empty(line.GetProperty("parameters").EnumerateObject());
        });
    }

    [Fact]
    public void Events_logged_while_collection_is_off_are_dropped()
    {
        using var rig = new ServiceRig();
        var analytics = rig.Services.Registry.Analytics;
        analytics.LogEvent("before");
        analytics.SetAnalyticsCollectionEnabled(false);
        analytics.LogEvent("while off");
        // Collection is back on before the flush, so an event merely held back while it was off
        // would turn up in the file and fail the test.
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.LogEvent("after");

        Assert.True(rig.Services.FlushAnalytics(TimeSpan.FromSeconds(5)));
        var names = Lines(Path.Combine(rig.DataFolder, "analytics.jsonl")).Select(l => l.GetProperty("name").GetString());

        Assert.Equal(["before", "after"], names);
    }

    [Fact]
    public void A_failed_write_is_logged_not_thrown_and_the_events_are_written_once_the_disk_takes_them()
    {
        using var rig = new ServiceRig();
        // A plain file where the parent folder belongs makes the write fail without depending on
        // permissions or a full disk.
        string blocker = Path.Combine(rig.DataFolder, "blocked");
        File.WriteAllText(blocker, "a file where the folder should be");
        string path = Path.Combine(blocker, "analytics.jsonl");
        using var writer = new AnalyticsFileWriter(path);

        writer.Append("first");
        // True here means the pending write was attempted, not that it succeeded: the event is
        // still unwritten and only the log tells of the failure.
        Assert.True(writer.Flush(TimeSpan.FromSeconds(5)));
        Assert.True(rig.Captured.ContainsPart("Analytics events could not be written"));

        // Only the obstacle is removed; the folder is not created here, so the writer has to make
        // it. The next write must then carry the kept event ahead of the new one.
        File.Delete(blocker);
        writer.Append("second");
        Assert.True(writer.Flush(TimeSpan.FromSeconds(5)));

        Assert.Equal(["first", "second"], Lines(path).Select(l => l.GetProperty("name").GetString()));
    }

    [Fact]
    public void Parameters_keep_their_types_and_numbers_use_a_decimal_point_in_any_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German formatting would turn 12.5 into 12,5 and break the JSON.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            string line = AnalyticsFileWriter.Format(new DateTime(2024, 3, 31, 1, 2, 3, 456, DateTimeKind.Utc), "level_end",
                new Dictionary<string, object?> { ["seconds"] = 12.5, ["level"] = 4, ["won"] = true, ["animal"] = "dog", ["big"] = 1.25m });

            // Double, int and bool stay JSON numbers and booleans, whereas the decimal 1.25 is
            // expected as the quoted text "1.25".
            Assert.Equal(
                "{\"time\":\"2024-03-31T01:02:03.456Z\",\"name\":\"level_end\",\"parameters\":{\"seconds\":12.5,\"level\":4,\"won\":true,\"animal\":\"dog\",\"big\":\"1.25\"}}",
                line);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public async Task The_dependency_check_answers_off_the_main_thread_at_a_set_engine_time_and_its_frame_waits_for_the_continuation()
    {
        using var rig = new ServiceRig();
        int mainThread = Environment.CurrentManagedThreadId;
        int? answeredOn = null;
        double? answeredAt = null;
        var check = rig.Services.Registry.Cloud.CheckAndFixDependenciesAsync();
        // ExecuteSynchronously asks for the continuation to run on the thread that completes the
        // check, so the recorded thread id shows where the answer came from.
        _ = check.ContinueWith(task =>
        {
            // Slower than any frame: the frame that releases the answer still sees it finished.
            Thread.Sleep(100);
            (answeredOn, answeredAt) = (Environment.CurrentManagedThreadId, rig.Now);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

        // Far longer than the check takes on the wall clock: only engine time releases it.
        Thread.Sleep(200);
        rig.Step();
        rig.Step();
        Assert.False(check.IsCompleted);
        // The third frame releases the answer. It must not return before the continuation's 100 ms
        // sleep ends, or the values asserted below would still be null.
        rig.Step();

        Assert.True(check.IsCompletedSuccessfully);
        Assert.Equal(DependencyStatus.Available, await check);
        Assert.NotNull(answeredOn);
        Assert.NotEqual(mainThread, answeredOn);
        Assert.Equal(LocalCloudPlatform.CheckSeconds, answeredAt!.Value, 9);
        Assert.Equal("[DEFAULT]", rig.Services.Registry.Cloud.DefaultInstance.Name);
    }
}
