/*
 * Runs AddressOpener against small shell scripts that play the system's address handler, first on
 * its own and then behind DesktopApplicationHost.OpenUrl. The handler is a separate process, so a
 * test learns what happened from a file the script writes, from the captured log, or from the
 * clipboard and the notice on the screen. The test framework builds a new instance for each test
 * case, which gives each one its own folder and log sink.
 */
using System.Diagnostics;
using Pawtown.Desktop.Cli;
using Pawtown.Desktop.Host;
using Pawtown.Desktop.Tests.Window;
using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Ui;
using Pawtown.Services;
using Pawtown.Services.Local;

namespace Pawtown.Desktop.Tests.Host;

public sealed class AddressOpenerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-opener-").FullName;
    private readonly CapturingLogSink _log = new();

    /// <summary>
    /// The log is shared by the whole process, so the sink hears everything logged until Dispose
    /// takes it out again.
    /// </summary>
    public AddressOpenerTests() => Log.AddSink(_log);

    public void Dispose()
    {
        // The sink goes first: if deleting the folder throws, the shared log is already rid of it.
        Log.RemoveSink(_log);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A stand-in handler that writes each argument it got on a line of its own.</summary>
    private string FakeHandler()
    {
        var path = Path.Combine(_folder, "handler.sh");
        // The arguments are written to args.tmp and then renamed, so args.txt appears only when
        // complete and WaitForArguments cannot read half a list.
        File.WriteAllText(path, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\"; done > '{_folder}/args.tmp'\nmv '{_folder}/args.tmp' '{_folder}/args.txt'\n");
        MakeExecutable(path);
        return path;
    }

    private static void MakeExecutable(string path)
    {
        // A file written by WriteAllText has no execute bit, and without one the script cannot be
        // started. SetUnixFileMode throws on Windows, hence the check.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private string[] WaitForArguments()
    {
        var path = Path.Combine(_folder, "args.txt");
        // After ten seconds without the file the loop ends and ReadAllLines throws, so a handler
        // that never ran fails the test rather than hanging it.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(path) && DateTime.UtcNow < deadline)
            Thread.Sleep(20);
        return File.ReadAllLines(path);
    }

    [UnixFact]
    public void The_address_reaches_the_handler_as_one_untouched_argument_without_a_shell()
    {
        var marker = Path.Combine(_folder, "pwned");
        // Each of the three forms (after a semicolon, in $( ) and in backticks) would make a shell
        // create the marker file. The spaces would split the address into several arguments, which
        // the handler would write as several lines.
        var address = $"https://example.org/?q=a;touch {marker}&x=$(touch {marker})`touch {marker}`'\"";
        var opener = new AddressOpener(FakeHandler());

        Assert.True(opener.TryOpen(address));

        Assert.Equal([address], WaitForArguments());
        Assert.False(File.Exists(marker));
    }

    [UnixFact]
    public void Opening_does_not_wait_for_the_handler_to_finish()
    {
        var path = Path.Combine(_folder, "slow.sh");
        File.WriteAllText(path, "#!/bin/sh\nsleep 5\n");
        MakeExecutable(path);
        var opener = new AddressOpener(path);

        // The script sleeps 5 s, so a TryOpen that waited for its end would go well past the 2 s
        // limit, while a slow process start still fits.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Assert.True(opener.TryOpen("https://example.org"));

        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2), $"TryOpen took {watch.Elapsed}");
    }

    [Fact]
    public void A_missing_handler_is_logged_not_thrown()
    {
        var opener = new AddressOpener(Path.Combine(_folder, "no-such-handler"));

        Assert.False(opener.TryOpen("https://example.org"));

        Assert.True(_log.ContainsPart("No handler could open the address"));
    }

    [Fact]
    public void Without_a_handler_an_allowed_store_address_leaves_one_warning_and_nothing_else()
    {
        using var network = new NetworkMonitor(NetworkMode.Offline);
        var host = new DesktopApplicationHost(network, new MemoryClipboard(), new AddressOpener(Path.Combine(_folder, "no-such-handler")));

        Assert.True(host.AllowScheme("market"));
        host.OpenUrl("market://details?id=com.pawtown.game");

        // Counts every entry captured since the constructor, so a second line of any level fails
        // the test, not only a second warning.
        var line = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("No handler could open the address", line.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds a label for failure messages, the script body that follows the shebang line
    /// (null writes no script, so the path leads nowhere), and whether the address should count as
    /// not opened.
    /// </summary>
    public static TheoryData<string, string?, bool> Handlers => new()
    {
        { "none on the system", null, true },
        { "xdg-open without a browser", "echo \"xdg-open: no method available for opening '$1'\" >&2\nexit 3\n", true },
        { "a handler that opened it", "exit 0\n", false },
        // A browser the handler waited on, closed later with an error: the address did open.
        { "a handler that fails late", "sleep 1.5\nexit 1\n", false },
    };

    [UnixTheory]
    [MemberData(nameof(Handlers))]
    public void An_address_the_system_cannot_open_is_put_on_the_clipboard_and_the_player_told(string kind, string? handler, bool notOpened)
    {
        const string address = "https://pawtown.example/privacy";
        string path = Path.Combine(_folder, "no-such-handler");
        if (handler is not null)
        {
            path = Path.Combine(_folder, "xdg-open");
            File.WriteAllText(path, "#!/bin/sh\n" + handler);
            MakeExecutable(path);
        }
        using var network = new NetworkMonitor(NetworkMode.Offline);
        var clipboard = new MemoryClipboard();
        // The handler is watched for half a second. The script that exits with 3 at once falls
        // inside that time and counts as a failure; the one that exits with 1 after 1.5 s falls
        // outside it and counts as opened.
        var host = new DesktopApplicationHost(network, clipboard, new AddressOpener(path, TimeSpan.FromSeconds(0.5)));
        try
        {
            using var engine = new GameEngine(new EngineOptions { InputActions = Pawtown.Game.Controls.GameActions.Map, Host = host });
            // The notice reads its text from the game's tables, as in the game.
            foreach (var table in Pawtown.Engine.Localization.StringTables.Load(ProgramProcess.RepositoryContent).Tables)
                engine.Strings.Add(table);
            using var services = LocalServices.Install(new LocalServiceOptions { DataFolder = _folder });
            // Connects the host to the services, which show the notice; it has to be set before
            // OpenUrl is called below.
            host.NotOpened = services.AddressNotOpened;

            var watch = Stopwatch.StartNew();
            host.OpenUrl(address);
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(1), $"{kind}: opening took {watch.Elapsed}");

            bool Told() => EngineObject.FindObjectsOfType<Text>().Any(t => t.Value == "Can't open a browser here. The link is copied.");
            // Past the late handler's end, so a notice it wrongly caused would be up by then.
            var until = DateTime.UtcNow.AddSeconds(notOpened ? 10 : 2.5);
            // Rows that expect the notice stop as soon as it is up, or give up after 10 s. The
            // others run the full 2.5 s, one second past the late handler's exit. Frames are
            // stepped by hand, since no game loop runs here.
            while (!(notOpened && Told()) && DateTime.UtcNow < until)
            {
                engine.Step(1.0 / 60.0);
                Thread.Sleep(10);
            }

            Assert.True(notOpened == Told(), $"{kind}: the notice is {(Told() ? "up" : "not up")}");
            Assert.Equal(notOpened ? address : "", clipboard.Text);
        }
        finally
        {
            // The registry outlives the test, so the services are taken out even when an assertion
            // fails.
            ServiceRegistry.Uninstall();
        }
    }

    [UnixFact]
    public void The_host_drops_a_refused_address_before_any_handler_starts()
    {
        using var network = new NetworkMonitor(NetworkMode.Offline);
        var host = new DesktopApplicationHost(network, new MemoryClipboard(), new AddressOpener(FakeHandler()));

        // The line break would let the address pass its second half off as a log line of its own.
        // The accepted address after it gives WaitForArguments a file to wait for.
        host.OpenUrl("file:///etc/passwd\n[error] forged line");
        host.OpenUrl("https://example.org/ok");

        Assert.Equal(["https://example.org/ok"], WaitForArguments());
        var refused = Assert.Single(_log.Lines, l => l.StartsWith("Address not opened", StringComparison.Ordinal));
        Assert.DoesNotContain('\n', refused);
        Assert.Contains("the address contains spaces or control characters", refused, StringComparison.Ordinal);
        Assert.Contains("Open address: https://example.org/ok", _log.Lines);
    }
}
