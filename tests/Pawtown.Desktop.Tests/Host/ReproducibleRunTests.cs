/*
 * Runs the desktop program headless four times inside the test process, with the same seed and
 * script but a new data folder each time, and compares the logs line by line. RunOnce does one run
 * and returns its log with the parts that differ between runs taken out; the test keeps the first
 * log as the reference for the other three. The script and the data folders share one root, which
 * Dispose deletes.
 */
using System.Text.RegularExpressions;
using Pawtown.Desktop.Host;
using Pawtown.Desktop.Tests.Window;

namespace Pawtown.Desktop.Tests.Host;

/// <summary>
/// The whole program, in this process, headless: the same seed and script must log the same
/// lines, the answers of services that come from other threads included.
/// </summary>
public sealed partial class ReproducibleRunTests : IDisposable
{
    private const string Script = """
        wait-scene TestAdsbyulo
        wait 0.1
        wait 0.2
        wait 3
        quit
        """;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "pawtown-repro-" + Guid.NewGuid().ToString("N"));

    public ReproducibleRunTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Multiline lets ^ match at each line start, so the first word and its space go from every
    /// line.
    /// </summary>
    [GeneratedRegex(@"^\S+ ", RegexOptions.Multiline)]
    private static partial Regex Timestamp();

    private string[] RunOnce(int run)
    {
        string data = Path.Combine(_root, $"data{run}");
        string script = Path.Combine(_root, "script.txt");
        File.WriteAllText(script, Script);
        // Console.Out belongs to the whole process, so the finally restores it even when the run
        // throws.
        var output = Console.Out;
        Console.SetOut(TextWriter.Null);
        int code;
        try
        {
            code = DesktopProgram.Run(["--content", ProgramProcess.RepositoryContent, "--scene", "TestAdsbyulo", "--headless",
                "--seed", "7", "--script", script, "--data-dir", data]);
        }
        finally
        {
            Console.SetOut(output);
        }
        Assert.Equal(DesktopProgram.Ok, code);
        // The folder's name changes with the run (data0, data1), so its path is masked before logs
        // are compared.
        string log = File.ReadAllText(Path.Combine(data, "pawtown.log")).Replace(data, "DATA", StringComparison.Ordinal);
        return Timestamp().Replace(log, "").Split('\n');
    }

    [Fact]
    public void The_same_seed_and_script_log_the_same_lines_with_the_cloud_answers_in_the_same_place()
    {
        var first = RunOnce(0);
        // Contains on an array compares whole elements, so the trailing space counts.
        Assert.Contains("In Firebase Check Dependacy ", first);
        Assert.Contains("Firebase messaging Events are subscribed !", first);
        Assert.Contains("Received Registration Token : ", first);

        for (int run = 1; run < 4; run++)
            Assert.Equal(first, RunOnce(run));
    }
}
