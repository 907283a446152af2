using System.Globalization;
using Pawtown.Engine.Platform.Files;

namespace Pawtown.Engine.Logging;

/// <summary>
/// Appends timestamped lines to a log file in the data folder. A file that cannot be written later
/// (a full disk) costs the lines it refuses and one message on standard error, never the program.
/// </summary>
public sealed class FileLogSink : QueuedWriterSink
{
    private readonly StreamWriter _writer;

    /// <summary>Opens the file for appending; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.</summary>
    public FileLogSink(string path) : this(OpenForAppend(path))
    {
    }

    // The file is opened before the base starts its writer thread, so a file that cannot be opened leaves no thread behind.
    private FileLogSink((string Path, StreamWriter Writer) opened) : base("log-file")
    {
        Path = opened.Path;
        _writer = opened.Writer;
    }

    public string Path { get; }

    /// <summary>
    /// The sink, or null with the reason when the file cannot be opened: the folder is read-only or
    /// full, the path is a folder, or a file stands where its folder should be.
    /// </summary>
    public static FileLogSink? TryOpen(string path, out string problem)
    {
        try
        {
            problem = "";
            return new FileLogSink(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = Directory.Exists(path) ? "it is a folder" : ex.Message;
            return null;
        }
    }

    private static (string, StreamWriter) OpenForAppend(string path)
    {
        string fullPath = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(fullPath)!);
        // Opening a FIFO for writing waits for a reader that never comes; a device such as
        // /dev/null is a fair choice of log and is written as usual.
        var kind = RegularFile.KindThroughLinks(fullPath);
        if (kind is EntryKind.Fifo or EntryKind.Socket)
            throw new IOException($"it is {RegularFile.Describe(kind)}, not a regular file");
        return (fullPath, new StreamWriter(new FileStream(fullPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)));
    }

    protected override void WriteLine(in LogEntry entry)
    {
        _writer.Write(entry.UtcTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", CultureInfo.InvariantCulture));
        _writer.WriteLine(Prefix(entry.Level) + entry.Text);
    }

    protected override void Flush() => _writer.Flush();

    protected override void Close() => _writer.Dispose();

    protected override void OnWriteFailed(Exception error) =>
        Console.Error.WriteLine($"The log file {Path} cannot be written ({error.Message}); lines it refuses are dropped.");
}
