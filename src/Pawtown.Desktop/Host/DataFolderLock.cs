using Pawtown.Engine.Platform.Files;

namespace Pawtown.Desktop.Host;

/// <summary>
/// One running copy per data folder: the run holds an exclusive lock on a file of its own in the
/// folder (on Linux and macOS a flock, which the system drops when the process ends, however it
/// ends, so a killed copy never blocks the next start). The file is made once and left in place:
/// deleting it at the end would let a third copy lock a new file while a second still holds the
/// old one. A copy that finds the lock held writes nothing in the folder.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "pawtown.lock";

    private FileStream? _stream;

    private DataFolderLock(string path, DataFolderLockState state, FileStream? stream, string problem)
    {
        FilePath = path;
        State = state;
        _stream = stream;
        Problem = problem;
    }

    public string FilePath { get; }

    public DataFolderLockState State { get; }

    /// <summary>Why the lock is not held, for the message; empty when it is.</summary>
    public string Problem { get; }

    /// <summary>Takes the lock of <paramref name="folder"/> (which exists) without waiting for it.</summary>
    public static DataFolderLock Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        // Looked at before opening: a FIFO could wait for good, a link would lock (or make) a file
        // elsewhere, and a folder or device is no file to lock.
        var kind = RegularFile.KindOf(path);
        if (kind is not (EntryKind.Missing or EntryKind.RegularFile))
            return Unusable(path, $"it is {RegularFile.Describe(kind)}, not a regular file; remove it and the game makes it anew");
        try
        {
            return Opened(path, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            return new DataFolderLock(path, DataFolderLockState.HeldElsewhere, null, ex.Message);
        }
        catch (Exception ex) when (ex is UnauthorizedAccessException or IOException)
        {
            // A read-only folder or file: a lock needs no write access, only the file.
            return TakeReadOnly(path, ex.Message);
        }
    }

    private static DataFolderLock TakeReadOnly(string path, string writeProblem)
    {
        try
        {
            return Opened(path, new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            return new DataFolderLock(path, DataFolderLockState.HeldElsewhere, null, ex.Message);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return new DataFolderLock(path, DataFolderLockState.NotWritable, null, writeProblem);
        }
        catch (Exception ex) when (ex is UnauthorizedAccessException or IOException)
        {
            return Unusable(path, $"it cannot be opened ({ex.Message})");
        }
    }

    /// <summary>The name was swapped between the look and the open: whatever was opened must still be a plain file.</summary>
    private static DataFolderLock Opened(string path, FileStream stream)
    {
        if (stream.CanSeek)
            return new DataFolderLock(path, DataFolderLockState.Held, stream, "");
        stream.Dispose();
        return Unusable(path, "it is not a regular file; remove it and the game makes it anew");
    }

    private static DataFolderLock Unusable(string path, string problem) => new(path, DataFolderLockState.Unusable, null, problem);

    /// <summary>
    /// The lock is taken by another open of the file: EWOULDBLOCK from flock on Linux (11) and
    /// macOS (35), a sharing or lock violation on Windows.
    /// </summary>
    private static bool IsHeldElsewhere(IOException ex) =>
        OperatingSystem.IsWindows() ? ex.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021)
        : ex.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);

    /// <summary>Lets the lock go; the system does the same when the process ends.</summary>
    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
