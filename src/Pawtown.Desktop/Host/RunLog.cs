using Pawtown.Desktop.Cli;
using Pawtown.Engine.Logging;

namespace Pawtown.Desktop.Host;

/// <summary>
/// Where one run's log lines go: the console shows warnings and errors and the few lines that say
/// what the program does; the log file keeps every line (a frame's, an ad's, a level's); a script
/// reads what was logged while it runs. Disposing takes the sinks away again.
/// </summary>
public sealed class RunLog : IDisposable
{
    private readonly ConsoleLogSink _console;
    private readonly bool _consoleLog;
    private readonly bool _verbose;

    private RunLog(ProgramOptions options, string dataFolder, bool scripted)
    {
        _verbose = options.Verbose;
        _console = new ConsoleLogSink(options.Verbose ? LogLevel.Info : LogLevel.Warning);
        // The tree dump is the output of --dump-scene and the exerciser's outcome that of --monkey,
        // so log lines go only to the file there.
        _consoleLog = !options.DumpScene && options.Monkey == 0;
        string logPath = Path.Combine(dataFolder, "pawtown.log");
        // The game can do without its log file (a read-only or full disk, a folder in its place).
        File = FileLogSink.TryOpen(logPath, out string logProblem);
        if (File is null)
            Console.Error.WriteLine($"The log file {logPath} cannot be opened ({logProblem}); the log goes to the console only.");
        if (_consoleLog)
            Log.AddSink(_console);
        if (File is not null)
            Log.AddSink(File);
        if (scripted)
            Log.AddSink(Captured);
    }

    /// <summary>The log file, or null when it could not be opened.</summary>
    public FileLogSink? File { get; }

    /// <summary>What was logged during the run, for a script's log checks.</summary>
    public CapturingLogSink Captured { get; } = new();

    public static RunLog Open(ProgramOptions options, string dataFolder, bool scripted) => new(options, dataFolder, scripted);

    /// <summary>A line of the program's own: on record, and on the console unless that already shows every line or none.</summary>
    public void Say(string text)
    {
        Log.Info(text);
        if (_consoleLog && !_verbose)
            Console.Out.WriteLine(text);
    }

    public void Dispose()
    {
        Log.RemoveSink(Captured);
        if (File is not null)
            Log.RemoveSink(File);
        Log.RemoveSink(_console);
        File?.Dispose();
        _console.Dispose();
    }
}
