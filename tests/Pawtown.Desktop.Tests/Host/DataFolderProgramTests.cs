/*
 * Each test puts an obstacle in the data folder, runs the real program headless with one fixed
 * script, and checks the exit code, the messages and what is left on disk. A lost log still ends
 * with 0, preferences that cannot be saved end with 3, and a data path that is not a folder ends
 * with 2. Prepare has to come before RunCoinReward, because the program meets the obstacle as it
 * finds it.
 */
using Pawtown.Desktop.Tests.Window;

namespace Pawtown.Desktop.Tests.Host;

/// <summary>
/// The real program on a data folder that gets in its way. It pays a coin reward through the ad
/// manager, so the run has a preference to save, then quits.
/// </summary>
public sealed class DataFolderProgramTests : IDisposable
{
    /// <summary>
    /// Written without spaces, unlike the "value": 507 looked for after a successful save, so the
    /// two forms cannot be confused.
    /// </summary>
    private const string Stored = """{"version":1,"values":{"Coins":{"type":"int","value":7}}}""";

    private readonly string _root = Directory.CreateTempSubdirectory("pawtown-data-test-").FullName;

    private string Data => Path.Combine(_root, "data");

    private string PrefsFile => Path.Combine(Data, "prefs.json");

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

    private ProgramResult RunCoinReward()
    {
        string script = Path.Combine(_root, "coins.txt");
        // The reward adds 500 to the 7 coins stored by Prepare, giving 507. expect-pref runs
        // before quit and reads the running game's value, so the script can pass even when the
        // save fails.
        File.WriteAllText(script, "wait 0.2\nset ZAVAds_Manager key Coins\ncall ZAVAds_Manager RewardUser\nexpect-pref Coins 507\nquit\n");
        return ProgramProcess.Run(_root,
            ["--content", ProgramProcess.RepositoryContent, "--data-dir", Data, "--scene", "TestAdsbyulo", "--network", "offline", "--headless", "--script", script]);
    }

    /// <summary>
    /// Stores the 7 coins first and then adds the named obstacle. A name that matches no case adds
    /// none, so the strings here and in the tests must agree.
    /// </summary>
    private void Prepare(string blocker)
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(PrefsFile, Stored);
        switch (blocker)
        {
            case "log is a folder":
                Directory.CreateDirectory(Path.Combine(Data, "pawtown.log"));
                break;
            case "log is on a full disk":
                // /dev/full is a Linux device that can be opened but refuses each write with "No
                // space left on device", so the failure comes at the write and not at the opening.
                File.CreateSymbolicLink(Path.Combine(Data, "pawtown.log"), "/dev/full");
                break;
            case "lock file is a folder":
                // A folder under the lock file's name keeps the program from opening a file there.
                Directory.CreateDirectory(PrefsFile + ".lock");
                break;
            case "prefs.json is read-only":
                if (!OperatingSystem.IsWindows())
                    File.SetUnixFileMode(PrefsFile, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
                break;
        }
    }

    [Fact]
    public void A_folder_where_the_log_file_goes_costs_only_the_log() =>
        AssertOnlyTheLogIsLost("log is a folder", "cannot be opened (it is a folder); the log goes to the console only.");

    [LinuxFact]
    public void A_log_file_on_a_full_disk_costs_only_the_log() =>
        AssertOnlyTheLogIsLost("log is on a full disk", "cannot be written (No space left on device");

    private void AssertOnlyTheLogIsLost(string blocker, string said)
    {
        Prepare(blocker);

        var result = RunCoinReward();

        Assert.True(result.ExitCode == 0, result.ToString());
        // The complaint is looked for on the error stream, since the log file itself cannot take
        // it.
        Assert.Contains($"The log file {Path.Combine(Data, "pawtown.log")} {said}", result.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", result.Error, StringComparison.Ordinal);
        // Shows that the save still went through: 7 + 500 reached the disk.
        Assert.Contains("\"value\": 507", File.ReadAllText(PrefsFile), StringComparison.Ordinal);
    }

    [UnixTheory]
    [InlineData("lock file is a folder")]
    [InlineData("prefs.json is read-only")]
    public void Preferences_that_cannot_be_saved_end_with_3_a_message_and_the_stored_file_untouched(string blocker)
    {
        Prepare(blocker);

        var result = RunCoinReward();

        // The script itself passes, so 3 can only come from the save that failed.
        Assert.True(result.ExitCode == 3, result.ToString());
        Assert.Contains("Script passed", result.Output, StringComparison.Ordinal);
        Assert.Contains($"The preferences could not be saved to {PrefsFile} (the log says why); the file there is left as it was.", result.Error, StringComparison.Ordinal);
        Assert.Single(result.Output.Split('\n'), l => l.StartsWith("[error] Could not save preferences", StringComparison.Ordinal));
        Assert.Equal(Stored, File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void A_file_where_the_data_folder_goes_exits_with_2_and_is_left_alone()
    {
        // Prepare is not used here: it would create the very folder whose place this file takes.
        File.WriteAllText(Data, "not a folder");

        var result = RunCoinReward();

        Assert.True(result.ExitCode == 2, result.ToString());
        // The command line checks the path before anything starts, and says what is there.
        Assert.Contains($"--data-dir: '{Data}' is not a folder.", result.Error, StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(Data));
    }
}
