using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using Pawtown.Desktop.Host;
using Pawtown.Desktop.Tests.Parallel;
using Pawtown.Desktop.Tests.Window;
using Pawtown.Engine.Localization;

namespace Pawtown.Desktop.Tests.Host;

/// <summary>
/// Two real copies of the program on one data folder: the first plays on, headless; the second
/// says so and ends without touching the folder, which once cost the first its progress.
/// </summary>
[RunsInParallel]
public sealed class SecondCopyProgramTests : IDisposable
{
    private const string Stored = """{"version":1,"values":{"Coins":{"type":"int","value":7}}}""";

    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    private string Data => _content.DataFolder;

    private string PrefsFile => Path.Combine(Data, "prefs.json");

    private string LockFile => Path.Combine(Data, DataFolderLock.FileName);

    private string AlreadyRunningLine =>
        $"Pawtown is already running with the data folder {Data}; close that copy first, or give this one another folder with --data-dir.";

    /// <summary>
    /// Starts the first copy (headless, no script) and, once it plays, runs <paramref name="beside"/>;
    /// then ends it with <paramref name="signal"/> and returns how it ended.
    /// </summary>
    private ProgramResult RunFirstCopy(Action beside, string signal = "INT")
    {
        string log = Path.Combine(Data, "pawtown.log");
        return ProgramProcess.Run(_content.Root, _content.Arguments("--headless"), TimeSpan.FromSeconds(120), process =>
        {
            if (!RunningProgram.WaitForLog(process, log, "Running headless with no script"))
                throw new InvalidOperationException("The first copy did not start: " + (File.Exists(log) ? RunningProgram.ReadShared(log) : "no log"));
            try
            {
                beside();
            }
            finally
            {
                RunningProgram.Signal(process, signal);
            }
        });
    }

    /// <summary>The second copy would pay 500 coins and save them, were it let in.</summary>
    private ProgramResult RunSecondCopy(params string[] more)
    {
        string script = _content.Script("wait 0.2\nset ZAVAds_Manager key Coins\ncall ZAVAds_Manager RewardUser\nexpect-pref Coins 507\nquit\n");
        return ProgramProcess.Run(_content.Root,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", Data, "--scene", "TestAdsbyulo", "--network", "offline", "--script", script, .. more]);
    }

    /// <summary>Every entry under the folder with its size and time, and the bytes of each file but the held lock (which cannot be read while held).</summary>
    private static List<string> Snapshot(string folder) =>
    [
        .. Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Select(path =>
        {
            var info = new FileInfo(path);
            bool file = File.Exists(path);
            string bytes = file && info.Name != DataFolderLock.FileName ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path))) : "";
            return string.Create(CultureInfo.InvariantCulture,
                $"{Path.GetRelativePath(folder, path)} {(file ? info.Length : -1)} {info.LastWriteTimeUtc.Ticks} {bytes}");
        }),
    ];

    [Fact]
    public void A_second_copy_says_so_exits_with_4_and_leaves_the_folder_and_the_first_copy_alone()
    {
        File.WriteAllText(PrefsFile, Stored);
        ProgramResult? second = null;
        List<string> before = [], after = [];

        var first = RunFirstCopy(() =>
        {
            before = Snapshot(Data);
            second = RunSecondCopy("--headless");
            after = Snapshot(Data);
        });

        Assert.True(second!.ExitCode == DesktopProgram.AlreadyRunning, second.ToString());
        Assert.Equal(AlreadyRunningLine + Environment.NewLine, second.Error);
        Assert.Empty(second.Output);
        // No log line, no preferences, no analytics or consent file: the folder is as the first copy left it.
        Assert.Equal(before, after);
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Contains("Closed; the preferences are saved.", first.Output, StringComparison.Ordinal);
        Assert.Equal(7, StoredPreferences.Read(Data)["Coins"]);
    }

    /// <summary>The system lets the lock go however the first copy ends, a kill included.</summary>
    [UnixTheory]
    [InlineData("INT")]
    [InlineData("KILL")]
    public void Once_the_first_copy_has_ended_the_next_start_plays_on_the_folder(string signal)
    {
        File.WriteAllText(PrefsFile, Stored);
        RunFirstCopy(() => { }, signal);

        var next = RunSecondCopy("--headless");

        Assert.True(next.ExitCode == 0, next.ToString());
        Assert.Contains("Script passed: 5 steps.", next.Output, StringComparison.Ordinal);
        Assert.Equal(507, StoredPreferences.Read(Data)["Coins"]);
    }

    [UnixTheory]
    [InlineData("folder", "it is a folder, not a regular file")]
    [InlineData("fifo", "it is a FIFO, not a regular file")]
    [InlineData("link", "it is a link, not a regular file")]
    [InlineData("dangling link", "it is a link, not a regular file")]
    public void A_lock_file_that_is_no_plain_file_ends_the_start_with_2_and_a_message_without_waiting(string what, string said)
    {
        File.WriteAllText(PrefsFile, Stored);
        string elsewhere = _content.PathOf("elsewhere.lock");
        switch (what)
        {
            case "folder":
                Directory.CreateDirectory(LockFile);
                break;
            case "fifo":
                ProgramProcess.Tool("mkfifo", LockFile);
                break;
            case "link":
                File.WriteAllText(elsewhere, "someone else's");
                File.CreateSymbolicLink(LockFile, elsewhere);
                break;
            default:
                File.CreateSymbolicLink(LockFile, elsewhere);
                break;
        }

        var result = ProgramProcess.Run(_content.Root, _content.Arguments("--headless", "--script", _content.Script("quit")), TimeSpan.FromSeconds(30));

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Equal($"The data folder cannot be used: its lock file {LockFile} is in the way: {said}; remove it and the game makes it anew.{Environment.NewLine}",
            result.Error);
        Assert.False(File.Exists(Path.Combine(Data, "pawtown.log")), "The log was opened.");
        Assert.Equal(Stored, File.ReadAllText(PrefsFile));
        Assert.Equal(what == "link" ? "someone else's" : null, File.Exists(elsewhere) ? File.ReadAllText(elsewhere) : null);
    }

    /// <summary>
    /// In a window run the second copy shows the message in a window of its own, in the game's look,
    /// and any of OK, Enter, Esc dismisses it; left alone, it closes by itself. In German and French,
    /// the longest of its languages, the card keeps the same places: the heading beside the paw, the
    /// button clear of the text above it.
    /// </summary>
    [DisplayTheory(needsXdotool: true, needsImport: true)]
    [InlineData("Return", null)]
    [InlineData("Escape", "de")]
    [InlineData("click", "fr")]
    [InlineData("nothing", null)]
    public void In_a_window_run_the_second_copy_shows_the_message_until_it_is_dismissed(string dismiss, string? language)
    {
        using var display = TestDisplay.Open();
        string shot = _content.PathOf("already-running.png");
        ProgramResult? second = null;
        var shown = TimeSpan.Zero;
        var open = TimeSpan.Zero;

        var arguments = language is null ? _content.Arguments() : _content.Arguments("--language", language);
        if (language is not null)
        {
            // The window reads its texts from the content's tables, as the game does.
            var strings = Directory.CreateDirectory(Path.Combine(_content.ContentFolder, StringTables.Folder)).FullName;
            foreach (var table in Directory.GetFiles(Path.Combine(ProgramProcess.RepositoryContent, StringTables.Folder)))
                File.Copy(table, Path.Combine(strings, Path.GetFileName(table)));
        }
        RunFirstCopy(() => second = display.Run(_content.Root, arguments, TimeSpan.FromSeconds(60), whileRunning: process =>
        {
            var clock = Stopwatch.StartNew();
            string window = WaitForWindow(display, process);
            shown = clock.Elapsed;
            Photograph(display, window, shot);
            switch (dismiss)
            {
                case "click":
                    display.Tool("xdotool", "mousemove", "--window", window, "380", "267", "sleep", "0.3", "mousedown", "1", "sleep", "0.1", "mouseup", "1");
                    break;
                case "nothing":
                    break;
                default:
                    // Typed where the pointer is (no window manager gives focus): sent to the window
                    // itself, the key's release would find it gone, as the press already closed it.
                    display.Tool("xdotool", "mousemove", "--window", window, "40", "40", "sleep", "0.2", "key", dismiss);
                    break;
            }
            if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
                throw new TimeoutException($"The second copy still runs 30 s after {dismiss}.");
            open = clock.Elapsed - shown;
        }));

        Assert.True(second!.ExitCode == DesktopProgram.AlreadyRunning, second.ToString());
        Assert.Equal(AlreadyRunningLine + Environment.NewLine, second.Error);
        if (dismiss == "nothing")
            Assert.InRange(open.TotalSeconds, AlreadyRunningWindow.ClosesAfterSeconds - 3, AlreadyRunningWindow.ClosesAfterSeconds + 10);
        else
            Assert.True(open.TotalSeconds < AlreadyRunningWindow.ClosesAfterSeconds - 3, $"The window stayed {open.TotalSeconds:0.0} s after {dismiss}.");

        var image = PngImage.Load(shot);
        Assert.Equal((AlreadyRunningWindow.Width, AlreadyRunningWindow.Height), (image.Width, image.Height));
        // The warm backdrop at the top, the cream card, the orange OK button, and dark text on the card.
        Assert.True(image.ShareNear(0, 0, image.Width, 10, (0xFF, 0x9A, 0x4D), tolerance: 40) > 0.8, "No warm backdrop.");
        Assert.True(image.ShareNear(60, 220, 700, 232, (0xFF, 0xF7, 0xEA)) > 0.8, "No card.");
        Assert.True(image.ShareNear(300, 240, 460, 248, (0xFF, 0x8A, 0x3D)) > 0.8, "No OK button.");
        Assert.True(image.ShareNear(120, 60, 520, 100, (0x3B, 0x2F, 0x2A), tolerance: 40) > 0.05, "No heading.");
    }

    /// <summary>The window is mapped a frame or two before its first picture is drawn: photographed until the card shows.</summary>
    private static void Photograph(TestDisplay display, string window, string path)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        do
            display.Tool("import", "-window", window, "png24:" + path);
        while (DateTime.UtcNow < until && PngImage.Load(path).ShareNear(60, 220, 700, 232, (0xFF, 0xF7, 0xEA)) < 0.8);
    }

    private static string WaitForWindow(TestDisplay display, Process process)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until && !process.HasExited)
        {
            string found;
            // --all: this process's window with this title, not any window that meets either.
            try
            {
                found = display.Tool("xdotool", "search", "--all", "--onlyvisible", "--pid", process.Id.ToString(CultureInfo.InvariantCulture),
                    "--name", "^" + AlreadyRunningWindow.Title + "$").Split('\n')[0].Trim();
            }
            catch (InvalidOperationException)
            {
                found = "";
            }
            // Some versions of xdotool end a search that found nothing with 0 and no output.
            if (found.Length > 0)
                return found;
            Thread.Sleep(100);
        }
        throw new TimeoutException("The message window did not show.");
    }
}
