using Pawtown.Desktop.Tests.Parallel;
using Pawtown.Desktop.Tests.Window;

namespace Pawtown.Desktop.Tests.Host;

/// <summary>
/// The real program stopped by the signals a terminal, a logout or a shutdown sends: each ends the
/// run as Ctrl+C does, with the preferences written, whenever it comes.
/// </summary>
[RunsInParallel]
public sealed class StopSignalProgramTests : IDisposable
{
    private const string Stored = """{"version":1,"values":{"Coins":{"type":"int","value":7}}}""";

    private readonly string _root = Directory.CreateTempSubdirectory("pawtown-signal-test-").FullName;

    private string Data => Path.Combine(_root, "data");

    private string LogFile => Path.Combine(Data, "pawtown.log");

    private string PrefsFile => Path.Combine(Data, "prefs.json");

    public StopSignalProgramTests()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(PrefsFile, Stored);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private List<string> Arguments(params string[] more) =>
        ["--content", ProgramProcess.RepositoryContent, "--data-dir", Data, "--scene", "TestAdsbyulo", "--network", "offline", "--headless", .. more];

    /// <summary>
    /// The coin reward is paid, then the script waits for the signal. At a hundredth of the speed the
    /// store's own timed write is seconds of real time away, so the signal comes before it.
    /// </summary>
    [UnixTheory]
    [InlineData("INT", "SIGINT")]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("HUP", "SIGHUP")]
    public void A_signal_right_after_a_change_saves_it_and_closes_like_ctrl_c(string signal, string name)
    {
        string script = Path.Combine(_root, "reward.txt");
        // click-if on an object that is not there logs a line: the sign that the reward is paid.
        File.WriteAllText(script, "wait 0.2\nset ZAVAds_Manager key Coins\ncall ZAVAds_Manager RewardUser\nexpect-pref Coins 507\nclick-if Paid\nwait 600\n");
        bool paid = false;

        var result = ProgramProcess.Run(_root, Arguments("--speed", "0.01", "--script", script), TimeSpan.FromSeconds(120), process =>
        {
            paid = RunningProgram.WaitForLog(process, LogFile, "Paid is not shown");
            RunningProgram.Signal(process, signal);
        });

        Assert.True(paid, result.ToString());
        // Stopped, the script did not pass: it says where it was, as when Ctrl+C stops it.
        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("Script failed at line 6: wait 600", result.Output, StringComparison.Ordinal);
        Assert.Contains($"Stopped by {name}.{Environment.NewLine}", result.Output, StringComparison.Ordinal);
        Assert.Contains($"Closed; the preferences are saved.{Environment.NewLine}", result.Output, StringComparison.Ordinal);
        Assert.Contains("\"value\": 507", File.ReadAllText(PrefsFile), StringComparison.Ordinal);
    }

    /// <summary>
    /// The log file opens before the store and the content, so a signal sent as soon as it exists
    /// comes while the program is still starting.
    /// </summary>
    [UnixTheory]
    [InlineData("INT", "SIGINT")]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("HUP", "SIGHUP")]
    public void A_signal_while_the_program_starts_ends_it_cleanly(string signal, string name)
    {
        bool started = false;

        var result = ProgramProcess.Run(_root, Arguments(), TimeSpan.FromSeconds(60), process =>
        {
            started = RunningProgram.WaitForLog(process, LogFile, text: null);
            RunningProgram.Signal(process, signal);
        });

        Assert.True(started, result.ToString());
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains($"Stopped by {name}.{Environment.NewLine}", result.Output, StringComparison.Ordinal);
        Assert.Contains($"Closed; the preferences are saved.{Environment.NewLine}", result.Output, StringComparison.Ordinal);
        Assert.Empty(result.Error);
        Assert.Contains("\"Coins\"", File.ReadAllText(PrefsFile), StringComparison.Ordinal);
    }
}
