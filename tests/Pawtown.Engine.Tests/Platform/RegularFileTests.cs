/*
 * Checks that RegularFile.Read returns the bytes of regular files within the limit and reports
 * other entries by outcome and kind. xUnit builds a new instance for each test case, so the
 * constructor and Dispose give each one its own temporary folder. HostileEntries creates the
 * awkward entries there and may hand back an object to dispose.
 */
using Pawtown.Engine.Platform.Files;

namespace Pawtown.Engine.Tests.Platform;

public sealed class RegularFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pawtown-files-" + Guid.NewGuid().ToString("N"));
    private readonly List<IDisposable> _cleanup = [];

    public RegularFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // Entries that are still held open, such as the bound socket, are closed before the folder
        // around them is removed.
        foreach (var item in _cleanup)
            item.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Links are expected as SymbolicLink whatever they point to, even a plain file, so the target
    /// is not followed. huge.json carries 70,000 padding characters against a limit of 64 * 1024 =
    /// 65,536 bytes.
    /// </summary>
    private static readonly Dictionary<string, (FileReadOutcome, EntryKind)> Expected = new()
    {
        ["fifo.json"] = (FileReadOutcome.NotRegular, EntryKind.Fifo),
        ["device-link.json"] = (FileReadOutcome.NotRegular, EntryKind.SymbolicLink),
        ["file-link.json"] = (FileReadOutcome.NotRegular, EntryKind.SymbolicLink),
        ["folder.json"] = (FileReadOutcome.NotRegular, EntryKind.Directory),
        ["socket.json"] = (FileReadOutcome.NotRegular, EntryKind.Socket),
        ["huge.json"] = (FileReadOutcome.TooLarge, EntryKind.RegularFile),
    };

    [Theory]
    [InlineData("fifo.json")]
    [InlineData("device-link.json")]
    [InlineData("file-link.json")]
    [InlineData("folder.json")]
    [InlineData("socket.json")]
    [InlineData("huge.json")]
    public async Task Only_a_regular_file_within_the_limit_is_read_and_no_read_waits(string name)
    {
        string path = Path.Combine(_folder, name);
        if (HostileEntries.All[name](path) is { } owned)
            _cleanup.Add(owned);

        // Opening a fifo with no writer can block for good, and an endless device never reaches
        // its end; the separate task and the 10 s wait turn that into a failed test instead of a
        // hung run.
        var read = await Task.Run(() => RegularFile.Read(path, 64 * 1024)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(Expected[name], (read.Outcome, read.Kind));
        Assert.Empty(read.Bytes);
        Assert.NotEmpty(read.Problem);
    }

    [Fact]
    public async Task A_device_is_not_read_however_it_is_named()
    {
        var read = await Task.Run(() => RegularFile.Read("/dev/zero", 1024)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal((FileReadOutcome.NotRegular, EntryKind.CharacterDevice), (read.Outcome, read.Kind));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    [InlineData(1024)]
    public void A_regular_file_up_to_the_limit_is_read_whole(int length)
    {
        string path = Path.Combine(_folder, "plain.json");
        var bytes = new byte[length];
        // Seeded with the length, so a given case gets the same content on a repeated run.
        new Random(length).NextBytes(bytes);
        File.WriteAllBytes(path, bytes);

        var read = RegularFile.Read(path, 1024);

        Assert.Equal(FileReadOutcome.Read, read.Outcome);
        Assert.Equal(bytes, read.Bytes);
        // The limit is inclusive: 100 bytes are too many at 99, while 1024 pass at 1024 above.
        // Length 0 is left out because its limit would be -1.
        if (length > 0)
            Assert.Equal(FileReadOutcome.TooLarge, RegularFile.Read(path, length - 1).Outcome);
    }

    [Fact]
    public void A_missing_file_reads_as_missing()
    {
        Assert.Equal(FileReadOutcome.Missing, RegularFile.Read(Path.Combine(_folder, "none.json"), 10).Outcome);
        Assert.Equal(FileReadOutcome.Missing, RegularFile.Read(Path.Combine(_folder, "no-folder", "none.json"), 10).Outcome);
    }
}
