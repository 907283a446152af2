using System.Globalization;
using System.Text.RegularExpressions;
using Pawtown.Desktop.Rendering;
using Pawtown.Desktop.Tests.Window;

namespace Pawtown.Desktop.Tests.Rendering;

/// <summary>The program says, once, how long after its start the first frame was on screen.</summary>
public sealed partial class FirstFrameWindowTests : IDisposable
{
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    [GeneratedRegex(@"First frame shown (\d+\.\d{3}) s after the process started\.")]
    private static partial Regex FirstFrame();

    [DisplayFact]
    public void The_time_from_process_start_to_the_first_frame_is_logged_once_for_the_run()
    {
        // The line is a log line: the console shows it with --verbose.
        var result = ProgramProcess.Run(_content.Root, _content.Arguments("--script", _content.Script("wait 0.5\nquit"), "--verbose"), TimeSpan.FromSeconds(90));

        Assert.True(result.ExitCode == 0, result.ToString());
        var lines = FirstFrame().Matches(result.Output);
        Assert.True(lines.Count == 1, $"{lines.Count} first-frame lines:{Environment.NewLine}{result}");
        Assert.StartsWith(Renderer.FirstFrameLine, lines[0].Value, StringComparison.Ordinal);
        double seconds = double.Parse(lines[0].Groups[1].Value, CultureInfo.InvariantCulture);
        // The runtime's own start-up is in it, so it is never nothing; a minute would be a clock read wrong.
        Assert.InRange(seconds, 0.01, 60.0);
        var log = File.ReadAllText(Path.Combine(_content.DataFolder, "pawtown.log"));
        Assert.Contains(lines[0].Value, log, StringComparison.Ordinal);
    }
}
