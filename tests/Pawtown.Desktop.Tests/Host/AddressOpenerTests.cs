/*
 * Checks that an address is handed to an outside handler as a plain argument, without waiting for
 * it, and that a missing handler or a refused address ends in a log line and not an exception. On
 * Unix a small shell script plays the handler and writes its arguments to a file, which
 * WaitForArguments polls for. The last two tests go through DesktopApplicationHost, which applies
 * its address rules before the opener is used.
 */
using Pawtown.Desktop.Cli;
using Pawtown.Desktop.Host;
using Pawtown.Engine.Logging;

namespace Pawtown.Desktop.Tests.Host;

public sealed class AddressOpenerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pawtown-opener-").FullName;
    private readonly CapturingLogSink _log = new();

    public AddressOpenerTests() => Log.AddSink(_log);

    public void Dispose()
    {
        // Log is shared by the whole process, so a sink left in place would go on collecting lines
        // from later tests.
        Log.RemoveSink(_log);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A stand-in handler that writes each argument it got on a line of its own.</summary>
    private string FakeHandler()
    {
        var path = Path.Combine(_folder, "handler.sh");
        // The shell creates the output file before printf has filled it, so a reader could find it
        // empty. Writing to args.tmp and renaming it makes args.txt appear only when complete.
        File.WriteAllText(path, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\"; done > '{_folder}/args.tmp'\nmv '{_folder}/args.tmp' '{_folder}/args.txt'\n");
        MakeExecutable(path);
        return path;
    }

    private static void MakeExecutable(string path)
    {
        // A newly written file has no execute permission and could not be started as a handler.
        // Setting a Unix mode throws on Windows, hence the check.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private string[] WaitForArguments()
    {
        var path = Path.Combine(_folder, "args.txt");
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(path) && DateTime.UtcNow < deadline)
            Thread.Sleep(20);
        // If the handler never ran, the loop gives up after ten seconds and this read throws,
        // which fails the test.
        return File.ReadAllLines(path);
    }

    [UnixFact]
    public void The_address_reaches_the_handler_as_one_untouched_argument_without_a_shell()
    {
        var marker = Path.Combine(_folder, "pwned");
        // A shell reading this text would run one of the touch commands and create the marker, or
        // stumble over the quotes.
        var address = $"https://example.org/?q=a;touch {marker}&x=$(touch {marker})`touch {marker}`'\"";
        var opener = new AddressOpener(FakeHandler());

        Assert.True(opener.TryOpen(address));

        Assert.Equal([address], WaitForArguments());
        // Checked only after the arguments have arrived; before that, a missing marker would prove
        // nothing.
        Assert.False(File.Exists(marker));
    }

    [UnixFact]
    public void Opening_does_not_wait_for_the_handler_to_finish()
    {
        var path = Path.Combine(_folder, "slow.sh");
        File.WriteAllText(path, "#!/bin/sh\nsleep 5\n");
        MakeExecutable(path);
        var opener = new AddressOpener(path);

        var watch = System.Diagnostics.Stopwatch.StartNew();
        Assert.True(opener.TryOpen("https://example.org"));

        // The handler sleeps for five seconds, so a call that waited for it would go well past
        // this limit.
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

        // "market" is not allowed by default, so without this the host would refuse the address
        // and never try the handler.
        Assert.True(host.AllowScheme("market"));
        host.OpenUrl("market://details?id=com.pawtown.game");

        var line = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("No handler could open the address", line.Text, StringComparison.Ordinal);
    }

    [UnixFact]
    public void The_host_drops_a_refused_address_before_any_handler_starts()
    {
        using var network = new NetworkMonitor(NetworkMode.Offline);
        var host = new DesktopApplicationHost(network, new MemoryClipboard(), new AddressOpener(FakeHandler()));

        host.OpenUrl("file:///etc/passwd\n[error] forged line");
        // The good address gives the test something to wait for; with the refused one alone, no
        // arguments would ever arrive.
        host.OpenUrl("https://example.org/ok");

        Assert.Equal(["https://example.org/ok"], WaitForArguments());
        var refused = Assert.Single(_log.Lines, l => l.StartsWith("Address not opened", StringComparison.Ordinal));
        Assert.DoesNotContain('\n', refused);
        Assert.Contains("the address contains spaces or control characters", refused, StringComparison.Ordinal);
        Assert.Contains("Open address: https://example.org/ok", _log.Lines);
    }
}
