using System.Globalization;

namespace Pawtown.Engine.Logging;

/// <summary>Appends timestamped lines to a log file in the data folder.</summary>
public sealed class FileLogSink : QueuedWriterSink
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path) : base("log-file")
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
    }

    protected override void WriteLine(in LogEntry entry)
    {
        _writer.Write(entry.UtcTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", CultureInfo.InvariantCulture));
        _writer.WriteLine(Prefix(entry.Level) + entry.Text);
    }

    protected override void Flush() => _writer.Flush();
}
