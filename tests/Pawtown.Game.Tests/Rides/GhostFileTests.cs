/*
 * Tests how a ghost lap is recorded in a GhostTrack and kept on disk by GhostFile. Most tests
 * build a track with Lap, save it or plant something else at PathOf, then call TryLoad and look at
 * both the returned track and what is left in the folder. Each test gets its own instance from
 * xUnit, and with it its own temporary folder and log sink, which Dispose takes away again.
 */
using System.Numerics;
using System.Text;
using Pawtown.Engine.Logging;
using Pawtown.Game.Rides;
using Pawtown.Game.Rides.FreeRide;

namespace Pawtown.Game.Tests.Rides;

/// <summary>The ghost's file: written whole or not at all, read back as written, and anything else set aside.</summary>
public sealed class GhostFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-ghost-").FullName;
    private readonly CapturingLogSink _log = new();

    /// <summary>
    /// Log is shared by the whole process, so the sink added here must be removed again in Dispose.
    /// </summary>
    public GhostFileTests() => Log.AddSink(_log);

    private static Ride Kart => RideCatalog.Get(RideKind.GoKart);

    private string PathOf(Ride ride) => Path.Combine(_folder, RideCatalog.GhostPath(ride));

    /// <summary>
    /// Records every 0.01 s, more often than a track samples, so the track has to thin the points
    /// itself. The lap time is set separately once recording ends, and a shift moves the whole path
    /// along X to make a lap that differs from another.
    /// </summary>
    private static GhostTrack Lap(float seconds, float shift = 0f)
    {
        var track = new GhostTrack();
        for (float t = 0f; t <= seconds; t += 0.01f)
            track.Record(t, new Vector3(MathF.Sin(t) * 10f + shift, 0.02f, MathF.Cos(t) * 10f), t * 0.5f);
        track.LapSeconds = seconds;
        return track;
    }

    [Fact]
    public void A_saved_ghost_reads_back_as_it_was_recorded()
    {
        var lap = Lap(12.5f);
        Assert.True(GhostFile.Save(PathOf(Kart), Kart, lap));

        var read = new GhostTrack();
        Assert.True(GhostFile.TryLoad(PathOf(Kart), Kart, read));
        Assert.Equal(lap.Count, read.Count);
        // 12.5 s at 20 samples a second is 250 points; one more or less is accepted at the ends.
        Assert.Equal(12.5f * GhostTrack.SampleRate, lap.Count, 1.0);
        Assert.Equal(12.5f, read.LapSeconds, 3);
        // Every 37th point is enough to cover the lap from start to near its end without comparing
        // all of them.
        for (int i = 0; i < lap.Count; i += 37)
        {
            Assert.Equal(lap.PositionAt(i).X, read.PositionAt(i).X, 0.001f);
            Assert.Equal(lap.PositionAt(i).Z, read.PositionAt(i).Z, 0.001f);
            Assert.Equal(lap.YawAt(i), read.YawAt(i), 0.0001f);
        }
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(PathOf(Kart))!, "*.tmp"));
    }

    /// <summary>
    /// Each row is a label, shown when the check fails, and the file's content. The rows in the
    /// ghost's own format each spoil one thing: a full pair of points has eight numbers, for
    /// example, and "points not in fours" has seven.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "not JSON", "{{{ this is not a ghost" },
        { "another program's JSON", """{"name":"save","values":[1,2,3]}""" },
        { "another ride's ghost", """{"kind":"pawtown-ghost","version":1,"ride":"Tractor","rate":20,"lap":30,"points":[0,0,0,0,1,0,1,0]}""" },
        { "a later version", """{"kind":"pawtown-ghost","version":9,"ride":"GoKart","rate":20,"lap":30,"points":[0,0,0,0,1,0,1,0]}""" },
        { "points far outside the world", """{"kind":"pawtown-ghost","version":1,"ride":"GoKart","rate":20,"lap":30,"points":[0,0,0,0,1e30,0,1,0]}""" },
        { "points not in fours", """{"kind":"pawtown-ghost","version":1,"ride":"GoKart","rate":20,"lap":30,"points":[0,0,0,0,1,0,1]}""" },
        { "a lap time of no time", """{"kind":"pawtown-ghost","version":1,"ride":"GoKart","rate":20,"lap":-1,"points":[0,0,0,0,1,0,1,0]}""" },
        { "cut off halfway", """{"kind":"pawtown-ghost","version":1,"ride":"GoKart","rate":20,"lap":30,"points":[0,0,0,0,1,0""" },
        { "nested deep", new string('[', 5000) },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_or_foreign_ghost_is_set_aside_and_the_ride_goes_on_without_one(string what, string content)
    {
        // Nothing has been saved yet, so the ghost's folder must be made before a file can be
        // planted in it.
        Directory.CreateDirectory(Path.GetDirectoryName(PathOf(Kart))!);
        File.WriteAllText(PathOf(Kart), content);

        var read = new GhostTrack();
        Assert.False(GhostFile.TryLoad(PathOf(Kart), Kart, read), what);

        // A refused file must leave the track empty, even when part of its content could be read.
        Assert.Equal(0, read.Count);
        Assert.False(File.Exists(PathOf(Kart)));
        // Setting aside means renaming: the ghost's own path becomes free, and the content
        // survives unchanged under the new name.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(PathOf(Kart))!, "GoKart.json.broken-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("moved it to", StringComparison.Ordinal));
        // And a new best lap can be written in its place.
        Assert.True(GhostFile.Save(PathOf(Kart), Kart, Lap(8f)));
        Assert.True(GhostFile.TryLoad(PathOf(Kart), Kart, read));
    }

    [Fact]
    public void A_folder_or_a_huge_file_in_the_ghosts_place_is_set_aside_unread()
    {
        string folder = PathOf(Kart);
        // Creates a directory at the very path where the ghost's file belongs.
        Directory.CreateDirectory(folder);
        Assert.False(GhostFile.TryLoad(folder, Kart, new GhostTrack()));
        Assert.False(Directory.Exists(folder));
        Assert.Single(Directory.GetDirectories(Path.GetDirectoryName(folder)!, "GoKart.json.broken-*"));

        var scooter = RideCatalog.Get(RideKind.Scooter);
        // SetLength gives the file its size without writing content, one byte over the limit.
        using (var huge = File.Create(PathOf(scooter)))
            huge.SetLength(GhostFile.MaxBytes + 1);
        Assert.False(GhostFile.TryLoad(PathOf(scooter), scooter, new GhostTrack()));
        Assert.False(File.Exists(PathOf(scooter)));
        // No tractor ghost was ever written, so this covers the plain missing file, which also
        // gives false.
        Assert.False(GhostFile.TryLoad(PathOf(RideCatalog.Get(RideKind.Tractor)), RideCatalog.Get(RideKind.Tractor), new GhostTrack()));
    }

    [Fact]
    public void A_link_in_the_ghosts_place_is_set_aside_and_what_it_points_to_is_left_alone()
    {
        // Creating symbolic links on Windows can need extra rights, so there the test passes
        // without checking anything.
        if (OperatingSystem.IsWindows())
            return;
        string target = Path.Combine(_folder, "elsewhere.json");
        // The target is a valid go-kart ghost, so a refusal can only come from the link and not
        // from the content.
        GhostFile.Save(target, Kart, Lap(9f));
        Directory.CreateDirectory(Path.GetDirectoryName(PathOf(Kart))!);
        File.CreateSymbolicLink(PathOf(Kart), target);

        Assert.False(GhostFile.TryLoad(PathOf(Kart), Kart, new GhostTrack()));
        Assert.True(File.Exists(target));
        // LinkTarget is null both for a missing path and for an ordinary file, so this only says
        // that no link remains.
        Assert.Null(new FileInfo(PathOf(Kart)).LinkTarget);
    }

    /// <summary>
    /// A write stopped after its temporary file is flushed, just before the rename (where a kill
    /// would leave it), keeps the old ghost whole; a temporary file left by a killed write does
    /// not disturb the next read.
    /// </summary>
    [Fact]
    public void A_write_stopped_before_its_rename_leaves_the_old_ghost()
    {
        var old = Lap(20f);
        Assert.True(GhostFile.Save(PathOf(Kart), Kart, old));
        byte[] before = File.ReadAllBytes(PathOf(Kart));

        // The hook throws in place of the rename; Save must turn that into false rather than let
        // the exception out. The new lap differs in length and position, so the byte comparison
        // below would notice any part of it.
        bool saved = GhostFile.Save(PathOf(Kart), Kart, Lap(15f, shift: 3f), beforeRename: () => throw new IOException("killed"));

        Assert.False(saved);
        Assert.Equal(before, File.ReadAllBytes(PathOf(Kart)));
        // Half a ghost under a temporary name, beside the real file, stands for what a killed
        // write leaves behind.
        File.WriteAllText(PathOf(Kart) + ".4242.tmp", """{"kind":"pawtown-ghost","version":1,"ride":"GoK""", Encoding.UTF8);
        var read = new GhostTrack();
        Assert.True(GhostFile.TryLoad(PathOf(Kart), Kart, read));
        Assert.Equal(20f, read.LapSeconds, 3);
        Assert.Equal(old.Count, read.Count);

        // The next best lap replaces the ghost and clears what the killed write left.
        Assert.True(GhostFile.Save(PathOf(Kart), Kart, Lap(14f)));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(PathOf(Kart))!, "*.tmp"));
        // The same track is loaded a second time, so its 20 s lap must give way to the 14 s one.
        Assert.True(GhostFile.TryLoad(PathOf(Kart), Kart, read));
        Assert.Equal(14f, read.LapSeconds, 3);
    }

    /// <summary>Recording keeps to its buffer: sized once, 20 samples a second, and a lap past ten minutes keeps its first ten.</summary>
    [Fact]
    public void Recording_samples_at_twenty_a_second_into_a_buffer_sized_once()
    {
        var track = new GhostTrack();
        // One record before the measurement keeps any first-use allocation out of the count.
        track.Record(0f, Vector3.Zero, 0f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (float t = 0f; t < GhostTrack.MaxSeconds + 60f; t += 1f / 60f)
            track.Record(t, new Vector3(t * 0.01f, 0f, 0f), 0f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(track.IsFull);
        Assert.Equal(GhostTrack.Capacity, track.Count);
        // 1.025 s lies between the samples at 1.00 and 1.05 s, where x should be about 0.01025.
        // Had the records past ten minutes overwritten the first ones, x would be near 6.
        Assert.True(track.Sample(1.025f, out var at, out _));
        Assert.Equal(1.025f * 0.01f, at.X, 3);
    }

    /// <summary>
    /// The delete is recursive because saved ghosts and files set aside lie in subfolders.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_log);
        Directory.Delete(_folder, recursive: true);
    }
}
