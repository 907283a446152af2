using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Platform.Files;

namespace Pawtown.Engine.Persistence;

/// <summary>
/// The store's file in its folder. A write goes to a temporary file of this store, is flushed to the
/// disk, renamed over the file, and then the folder is synced, so the file is always a whole old or
/// a whole new state, never a torn one. A lock file held around each write-and-rename keeps two
/// running copies of the game from interleaving; the last writer wins. Writes come from the
/// caller's thread (<see cref="Write"/>) or from one background thread (<see cref="Enqueue"/>).
/// <para>
/// When the file is a link (a player keeping the store elsewhere), the write goes beside the file
/// the link leads to and replaces that one, so the link stays a link; the lock stays in the data
/// folder, where every copy of the game looks for it. A replaced file keeps its permission bits,
/// and one its owner may not write is left alone: the store then plays from memory and says so.
/// </para>
/// </summary>
internal sealed class PreferenceFile : IDisposable
{
    /// <summary>A store of a few hundred keys is a few kilobytes; a file far beyond that is not ours.</summary>
    internal const int MaxFileBytes = 16 * 1024 * 1024;

    private const UnixFileMode PermissionBits = (UnixFileMode)0x1FF;

    private static int _instances;

    private readonly string _lockPath;
    private readonly string _tempSuffix;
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
    private WriteFailure? _lastFailure;
    private bool _stopping;
    private string _tempInUse;
    private string? _refusal;

    public PreferenceFile(string folder)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, PreferenceStore.FileName);
        _lockPath = FilePath + ".lock";
        // Unique per process and per store, so no two writers ever share a temporary file.
        _tempSuffix = $".{Environment.ProcessId}-{Interlocked.Increment(ref _instances)}.tmp";
        TempPath = FilePath + _tempSuffix;
        _tempInUse = TempPath;
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>The temporary file of a write when the file is not a link; through a link it sits beside the link's target.</summary>
    public string TempPath { get; }

    /// <summary>
    /// Where <see cref="Load"/> put the file it found: moved there when it could not be read, copied
    /// there when some of its entries were dropped. Null when nothing was put aside.
    /// </summary>
    public string? SetAsidePath { get; private set; }

    /// <summary><see cref="Load"/> left out entries it could not read and kept the rest.</summary>
    public bool SomeValuesDropped { get; private set; }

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

        // Read through links (a player may keep the store elsewhere), but never open a FIFO or a
        // device: one would block the start, the other never end.
        var read = RegularFile.ReadThroughLinks(FilePath, MaxFileBytes);
        switch (read.Outcome)
        {
            case FileReadOutcome.Missing:
                RefuseIfDangling();
                return new(StringComparer.Ordinal);
            case FileReadOutcome.NotRegular:
                // Nothing of the player's is lost by moving it, and the store can then write its file.
                MoveAside(read.Kind == EntryKind.Directory ? "it is a folder" : read.Problem);
                return new(StringComparer.Ordinal);
            case FileReadOutcome.TooLarge:
                MoveAside($"it is larger than {MaxFileBytes / (1024 * 1024)} MB");
                return new(StringComparer.Ordinal);
            case FileReadOutcome.Failed:
                MoveAside($"it cannot be read: {read.Problem}");
                return new(StringComparer.Ordinal);
        }
        var dropped = new List<string>();
        if (!PreferenceJson.TryRead(read.Bytes, out var values, out string problem, dropped))
        {
            MoveAside(problem);
            return new(StringComparer.Ordinal);
        }
        if (dropped.Count > 0)
            CopyAside(read.Bytes, dropped);
        return values;
    }

    /// <summary>
    /// Writes a snapshot now, on this thread. True when the file holds this snapshot or a newer one.
    /// A failure is logged once; the same failure on later attempts (a disk that stays full or
    /// read-only) is not logged again until a write succeeds.
    /// </summary>
    public bool Write(PreferenceSnapshot snapshot)
    {
        lock (_writeLock)
        {
            if (snapshot.Version <= CommittedVersion)
                return true;
            if (WriteFile(snapshot) is { } failure)
            {
                // A save is a boundary: whatever went wrong, the game goes on and the write is retried later.
                if (!failure.FileReplaced)
                    TryDeleteFile(_tempInUse);
                if (!failure.SameAs(_lastFailure))
                {
                    string outcome = failure.FileReplaced
                        ? "The new file is in place but may not survive a power loss."
                        : "The previous file is kept.";
                    Log.Error($"Could not save preferences to {FilePath} while {failure.StepText}: {failure.Error.Message} {outcome}");
                }
                _lastFailure = failure;
                Volatile.Write(ref _lastWriteFailed, true);
                return false;
            }

            if (LastWriteFailed)
                Log.Info($"Preferences saved to {FilePath} again.");
            _lastFailure = null;
            Volatile.Write(ref _lastWriteFailed, false);
            Volatile.Write(ref _committedVersion, snapshot.Version);
            return true;
        }
    }

    /// <summary>Lets a test make a chosen step fail, as a full disk or a lost folder would.</summary>
    internal Action<WriteStep>? BeforeStep { get; set; }

    private WriteFailure? WriteFile(PreferenceSnapshot snapshot)
    {
        var step = WriteStep.TakingLock;
        FileStream? held = null;
        try
        {
            Enter(step);
            held = AcquireLock();
            Enter(step = WriteStep.CheckingFile);
            string target = WriteTarget(out var mode);
            _tempInUse = target == FilePath ? TempPath : target + _tempSuffix;
            Enter(step = WriteStep.WritingTemporaryFile);
            Serialize(snapshot);
            using (var stream = new FileStream(_tempInUse, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                // Before the first byte, so the content is never readable to more than the player allowed.
                // Only on a file made here: a device in the temporary file's place keeps its own bits.
                if (mode is { } bits && !OperatingSystem.IsWindows()
                    && NativeFileStatus.KindOf(stream.SafeFileHandle) is null or EntryKind.RegularFile)
                    File.SetUnixFileMode(stream.SafeFileHandle, bits);
                stream.Write(_buffer.WrittenSpan);
                Enter(step = WriteStep.FlushingTemporaryFile);
                stream.Flush(flushToDisk: true);
            }
            Enter(step = WriteStep.Renaming);
            File.Move(_tempInUse, target, overwrite: true);
            Enter(step = WriteStep.SyncingFolder);
            DirectorySync.Flush(Path.GetDirectoryName(target) ?? Folder);
            return null;
        }
        catch (Exception ex)
        {
            return new WriteFailure(step, ex);
        }
        finally
        {
            held?.Dispose();
        }
    }

    private void Enter(WriteStep step) => BeforeStep?.Invoke(step);

    /// <summary>
    /// The file a write replaces: this store's file, or the one its links lead to, with the
    /// permission bits it has. Throws, which stops the write, where replacing it is not the
    /// player's wish: a read-only file, a link to nothing, a link to something not a file.
    /// </summary>
    private string WriteTarget(out UnixFileMode? mode)
    {
        mode = null;
        if (_refusal is not null)
            throw new IOException(_refusal);
        string target = FilePath;
        if (RegularFile.KindOf(FilePath) == EntryKind.SymbolicLink)
        {
            target = RegularFile.FollowLinks(FilePath);
            var kind = RegularFile.KindOf(target);
            if (kind == EntryKind.Missing)
                throw new IOException($"it is a link to {target}, which does not exist.");
            if (kind != EntryKind.RegularFile)
                throw new IOException($"it is a link to {RegularFile.Describe(kind)}, not to a regular file.");
        }
        if (OperatingSystem.IsWindows() || !File.Exists(target))
            return target;
        var bits = File.GetUnixFileMode(target) & PermissionBits;
        // Checked here rather than left to the system: a rename needs only the folder's permission,
        // and root may write anything, so the file's own bits would never stop a save.
        if ((bits & UnixFileMode.UserWrite) == 0)
            throw new UnauthorizedAccessException($"{target} is read-only (mode {Convert.ToString((int)bits, 8)}).");
        mode = bits;
        return target;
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
        var kind = RegularFile.KindThroughLinks(_lockPath);
        if (kind is EntryKind.Fifo or EntryKind.Socket)
            throw new IOException($"it is {RegularFile.Describe(kind)}, not a regular file");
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
            // Through a link they are beside its target, among files that are not the game's:
            // only names exactly as a writer makes them go.
            if (FollowLinksOrNull() is { } target && target != FilePath
                && Path.GetDirectoryName(target) is { } folder && Directory.Exists(folder))
            {
                string name = Path.GetFileName(target);
                foreach (string path in Directory.EnumerateFiles(folder, name + ".*.tmp"))
                {
                    if (IsTemporaryName(Path.GetFileName(path), name))
                        TryDeleteFile(path);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Leftovers cost only disk space; the next start tries again.
        }
    }

    /// <summary>NAME.PID-N.tmp, as <see cref="TempPath"/> is made.</summary>
    private static bool IsTemporaryName(string candidate, string name)
    {
        if (candidate.Length <= name.Length + 5 || !candidate.StartsWith(name + ".", StringComparison.Ordinal)
            || !candidate.EndsWith(".tmp", StringComparison.Ordinal))
            return false;
        var middle = candidate.AsSpan(name.Length + 1, candidate.Length - name.Length - 5);
        int dash = middle.IndexOf('-');
        return dash > 0 && IsNumber(middle[..dash]) && IsNumber(middle[(dash + 1)..]);
    }

    private static bool IsNumber(ReadOnlySpan<char> text) => !text.IsEmpty && !text.ContainsAnyExceptInRange('0', '9');

    private string? FollowLinksOrNull()
    {
        try
        {
            return RegularFile.FollowLinks(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// A link that leads nowhere reads as an empty store, but nothing is written through it in this
    /// run: what it stands for (a drive not mounted yet, a synced folder still coming) may turn up,
    /// and a write would put defaults over a store the game never read. Nor is the link replaced.
    /// </summary>
    private void RefuseIfDangling()
    {
        try
        {
            if (RegularFile.KindOf(FilePath) != EntryKind.SymbolicLink)
                return;
        }
        catch (IOException)
        {
            return;
        }
        string target = FollowLinksOrNull() ?? new FileInfo(FilePath).LinkTarget ?? "";
        _refusal = $"it is a link to {target}, which did not exist when the game started.";
        Log.Warning($"Preferences file {FilePath} is a link to {target}, which does not exist; started from defaults, and nothing is saved through the link in this run.");
    }

    private string AsideName()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.broken-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{FilePath}.broken-{stamp}-{n}";
        return aside;
    }

    /// <summary>
    /// Some entries could not be read and are left out: each is logged, and the file as it was is
    /// copied aside so the player can still recover what they held. The store then writes a clean
    /// file, so the next start finds nothing to drop.
    /// </summary>
    private void CopyAside(byte[] original, List<string> dropped)
    {
        foreach (string line in dropped)
            Log.Warning($"Preferences file {FilePath}: {line}.");
        string entries = dropped.Count == 1 ? "1 unreadable entry" : $"{dropped.Count} unreadable entries";
        SomeValuesDropped = true;
        string aside = AsideName();
        bool created = false;
        try
        {
            using (var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                stream.Write(original);
                stream.Flush(flushToDisk: true);
            }
            SetAsidePath = aside;
            Log.Warning($"Preferences file {FilePath} had {entries}; kept the other values and a copy of the original as {aside}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (created)
                TryDeleteFile(aside);
            Log.Warning($"Preferences file {FilePath} had {entries}; kept the other values, but a copy of the original could not be made ({ex.Message}).");
        }
    }

    private void MoveAside(string problem)
    {
        string aside = AsideName();
        try
        {
            if (Directory.Exists(FilePath))
                Directory.Move(FilePath, aside);
            else
                File.Move(FilePath, aside);
            SetAsidePath = aside;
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
