using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Pawtown.Engine.Logging;

namespace Pawtown.Engine.Persistence;

/// <summary>
/// The store's file in its folder. A write goes to a temporary file of this store, is flushed to the
/// disk, renamed over the file, and then the folder is synced, so the file is always a whole old or
/// a whole new state, never a torn one. A lock file held around each write-and-rename keeps two
/// running copies of the game from interleaving; the last writer wins. Writes come from the
/// caller's thread (<see cref="Write"/>) or from one background thread (<see cref="Enqueue"/>).
/// </summary>
internal sealed class PreferenceFile : IDisposable
{
    private static int _instances;

    private readonly string _lockPath;
    private readonly Lock _writeLock = new();
    private readonly Lock _threadLock = new();
    private readonly AutoResetEvent _signal = new(false);
    private readonly ArrayBufferWriter<byte> _buffer = new();
    private Utf8JsonWriter? _json;
    private Thread? _thread;
    private PreferenceSnapshot? _pending;
    private long _committedVersion;
    private bool _busy;
    private bool _lastWriteFailed;
    private bool _stopping;

    public PreferenceFile(string folder)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, PreferenceStore.FileName);
        _lockPath = FilePath + ".lock";
        // Unique per process and per store, so no two writers ever share a temporary file.
        TempPath = $"{FilePath}.{Environment.ProcessId}-{Interlocked.Increment(ref _instances)}.tmp";
    }

    public string Folder { get; }

    public string FilePath { get; }

    public string TempPath { get; }

    /// <summary>How long a write waits for another process's write to finish before it gives up.</summary>
    public TimeSpan LockTimeout { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>The newest snapshot version that is in the file on disk.</summary>
    public long CommittedVersion => Volatile.Read(ref _committedVersion);

    public bool LastWriteFailed => Volatile.Read(ref _lastWriteFailed);

    /// <summary>A snapshot is queued for, or being written by, the background writer.</summary>
    public bool IsBusy => Volatile.Read(ref _busy);

    /// <summary>
    /// Reads the file. A file that cannot be read is moved aside with a timestamp and the store starts
    /// empty; no exception escapes for a bad file or folder.
    /// </summary>
    public Dictionary<string, PrefValue> Load()
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot create the data folder {Folder}: {ex.Message} Preferences start from defaults.");
            return new(StringComparer.Ordinal);
        }

        using var held = TryAcquireLock();
        if (held is not null)
            RemoveStaleTemporaryFiles();

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return new(StringComparer.Ordinal);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            MoveAside($"it cannot be read: {ex.Message}");
            return new(StringComparer.Ordinal);
        }

        if (PreferenceJson.TryRead(bytes, out var values, out string problem))
            return values;
        MoveAside(problem);
        return new(StringComparer.Ordinal);
    }

    /// <summary>Writes a snapshot now, on this thread. True when the file holds this snapshot or a newer one.</summary>
    public bool Write(PreferenceSnapshot snapshot)
    {
        lock (_writeLock)
        {
            if (snapshot.Version <= CommittedVersion)
                return true;
            string stage = "taking the lock file";
            FileStream? held = null;
            try
            {
                held = AcquireLock();
                stage = "writing the temporary file";
                Serialize(snapshot);
                using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
                {
                    stream.Write(_buffer.WrittenSpan);
                    stage = "flushing the temporary file to disk";
                    stream.Flush(flushToDisk: true);
                }
                stage = "renaming the temporary file over the old one";
                File.Move(TempPath, FilePath, overwrite: true);
                stage = "syncing the folder";
                DirectorySync.Flush(Folder);
            }
            catch (Exception ex)
            {
                // A save is a boundary: whatever went wrong, the game goes on and the write is retried later.
                bool renamed = stage == "syncing the folder";
                if (!renamed)
                    TryDeleteFile(TempPath);
                string outcome = renamed
                    ? "The new file is in place but may not survive a power loss."
                    : "The previous file is kept.";
                Log.Error($"Could not save preferences to {FilePath} while {stage}: {ex.Message} {outcome}");
                Volatile.Write(ref _lastWriteFailed, true);
                return false;
            }
            finally
            {
                held?.Dispose();
            }

            if (LastWriteFailed)
                Log.Info($"Preferences saved to {FilePath} again.");
            Volatile.Write(ref _lastWriteFailed, false);
            Volatile.Write(ref _committedVersion, snapshot.Version);
            return true;
        }
    }

    /// <summary>Hands a snapshot to the background writer; a newer one replaces one still waiting.</summary>
    public void Enqueue(PreferenceSnapshot snapshot)
    {
        Volatile.Write(ref _busy, true);
        Interlocked.Exchange(ref _pending, snapshot);
        EnsureWriterThread();
        _signal.Set();
    }

    /// <summary>Stops the background writer after the snapshot it holds; the owner saves the rest on its own thread.</summary>
    public void Dispose()
    {
        Thread? thread;
        lock (_threadLock)
        {
            _stopping = true;
            thread = _thread;
        }
        _signal.Set();
        thread?.Join();
        // The signal and the JSON writer stay usable: a Save after this still writes on the caller's thread.
    }

    private void EnsureWriterThread()
    {
        if (Volatile.Read(ref _thread) is not null)
            return;
        lock (_threadLock)
        {
            if (_thread is not null || _stopping)
                return;
            _thread = new Thread(RunWriter) { IsBackground = true, Name = "prefs-writer" };
            _thread.Start();
        }
    }

    private void RunWriter()
    {
        while (true)
        {
            _signal.WaitOne();
            if (Interlocked.Exchange(ref _pending, null) is { } snapshot)
                Write(snapshot);
            Volatile.Write(ref _busy, Volatile.Read(ref _pending) is not null);
            if (Volatile.Read(ref _stopping))
                return;
        }
    }

    private void Serialize(PreferenceSnapshot snapshot)
    {
        _buffer.ResetWrittenCount();
        if (_json is null)
            _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
        else
            _json.Reset(_buffer);
        PreferenceJson.Write(_json, snapshot);
    }

    private FileStream AcquireLock()
    {
        long deadline = Environment.TickCount64 + (long)LockTimeout.TotalMilliseconds;
        while (true)
        {
            try
            {
                // An exclusive share is an advisory lock on Unix (flock) and a share lock on Windows;
                // either way the other process's handle is released by the system if it dies.
                return new FileStream(_lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException ex) when (ex is not (DirectoryNotFoundException or FileNotFoundException)
                                         && Environment.TickCount64 < deadline)
            {
                Thread.Sleep(2);
            }
        }
    }

    private FileStream? TryAcquireLock()
    {
        try
        {
            return AcquireLock();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot take the lock file {_lockPath}: {ex.Message} Reading preferences without it.");
            return null;
        }
    }

    /// <summary>Temporary files left by a process that died mid-write. Only called with the lock held, when no write is under way.</summary>
    private void RemoveStaleTemporaryFiles()
    {
        try
        {
            foreach (string path in Directory.EnumerateFiles(Folder, PreferenceStore.FileName + ".*.tmp"))
                TryDeleteFile(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Leftovers cost only disk space; the next start tries again.
        }
    }

    private void MoveAside(string problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.broken-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{FilePath}.broken-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            Log.Warning($"Preferences file {FilePath} could not be read ({problem}); moved it to {aside} and started from defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences file {FilePath} could not be read ({problem}) nor moved aside ({ex.Message}); started from defaults.");
        }
    }

    private static void TryDeleteFile(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is removed at the next start.
        }
    }
}
