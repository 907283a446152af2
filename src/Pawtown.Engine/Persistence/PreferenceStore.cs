namespace Pawtown.Engine.Persistence;

/// <summary>
/// Integers, floats and texts under text keys. A key holds one type; reading it as another type
/// answers the default. <see cref="Open"/> gives a store kept in <c>prefs.json</c> in a folder;
/// <c>new PreferenceStore()</c> one that lives in memory only (tests).
/// <para>
/// A file-backed store does not wait to be asked: every change is on disk within a second
/// (<see cref="Tick"/>, each frame), at every scene change (<see cref="OnSceneChange"/>), and when
/// <see cref="Save"/> is called (at quit). Timed and scene-change writes copy the values on the
/// calling thread and write on a background thread, so a frame never waits on the disk;
/// <see cref="Save"/> writes before it returns. Safe to use from any thread.
/// </para>
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.json";

    /// <summary>Changes wait this long before a timed write, so a burst of writes costs one file write.</summary>
    internal const double FlushDelay = 0.5;

    /// <summary>After a failed write, the next timed attempt waits this long, so a full disk does not flood the log.</summary>
    internal const double RetryDelay = 5.0;

    private readonly Dictionary<string, PrefValue> _values;
    private readonly Lock _lock = new();
    private readonly PreferenceFile? _file;
    private long _version;
    private double _dirtySince = double.NaN;
    private double _lastTick = double.NaN;
    private bool _disposed;

    /// <summary>A store that lives in memory only; <see cref="Save"/> has nowhere to write and answers false.</summary>
    public PreferenceStore()
    {
        _values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
    }

    private PreferenceStore(PreferenceFile file)
    {
        _file = file;
        _values = file.Load();
        // The file still holds the entries that were dropped (a copy of it is kept aside): a
        // clean one is written at once, so the next start has nothing to drop or copy again.
        if (file.SomeValuesDropped && file.SetAsidePath is not null)
            _version = 1;
    }

    /// <summary>
    /// Opens the store kept in <see cref="FileName"/> in <paramref name="folder"/>, creating the folder
    /// if needed. A file that cannot be read is moved aside (the log says where) and the store starts
    /// from defaults; this never throws for a bad file.
    /// </summary>
    public static PreferenceStore Open(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        return new PreferenceStore(new PreferenceFile(folder));
    }

    /// <summary>The file this store is kept in; null for an in-memory store.</summary>
    public string? FilePath => _file?.FilePath;

    /// <summary>True when every value set so far is in the file on disk. Never true for an in-memory store.</summary>
    public bool IsSaved => _file is not null && Volatile.Read(ref _version) == _file.CommittedVersion;

    /// <summary>
    /// Where the file found at open was put aside: moved there when it could not be read at all
    /// (the store started from defaults), or copied there when only some of its entries could not
    /// be read (<see cref="SomeValuesDropped"/>: the rest were kept). Null when the file was read
    /// whole, was missing, or could not be put aside. Set once, at open.
    /// </summary>
    public string? SetAsidePath => _file?.SetAsidePath;

    /// <summary>The file found at open had entries that could not be read; they were left out and the rest kept.</summary>
    public bool SomeValuesDropped => _file?.SomeValuesDropped ?? false;

    /// <summary>
    /// True while saving does not work: the latest write failed (the log says why) and changes wait
    /// in memory to be retried. Writes run on a background thread, so this changes there; reading it
    /// is safe from any thread and allocates nothing, so a frame may poll it.
    /// </summary>
    public bool SavingFails => _file?.LastWriteFailed ?? false;

    internal PreferenceFile? Backend => _file;

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_lock)
            return _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_lock)
            return _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_lock)
            return _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Text ? v.Text! : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (_lock)
            return _values.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    /// <summary>Removes the key and its value; the next save writes the file without it. A key not held changes nothing.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            if (_values.Remove(key))
                _version++;
        }
    }

    /// <summary>
    /// Writes every change to the file before returning. True when the file holds them all; false
    /// when the write failed (the log says why and the previous file stays) or the store is in memory.
    /// </summary>
    public bool Save()
    {
        if (_file is null)
            return false;
        if (IsSaved)
            return true;
        return _file.Write(TakeSnapshot());
    }

    /// <summary>Saves what is left and stops the background writer.</summary>
    public void Dispose()
    {
        if (_file is null)
            return;
        lock (_lock)
            _disposed = true;
        _file.Dispose();
        Save();
    }

    /// <summary>A scene is about to change: queue a write of any change not yet on disk.</summary>
    internal void OnSceneChange()
    {
        if (_file is null || IsSaved || Volatile.Read(ref _disposed))
            return;
        _file.Enqueue(TakeSnapshot());
        _dirtySince = double.NaN;
    }

    /// <summary>
    /// Called once per frame with the real time. Changes are queued for writing once they have
    /// waited <see cref="FlushDelay"/> (or <see cref="RetryDelay"/> after a failure), so they reach
    /// the disk within a second. Allocates nothing when there is nothing to write.
    /// </summary>
    internal void Tick(double realTime)
    {
        if (_file is null)
            return;
        double previousTick = _lastTick;
        _lastTick = realTime;
        if (IsSaved)
        {
            _dirtySince = double.NaN;
            return;
        }
        // A change first seen now was made after the previous tick; counting from there keeps a
        // long frame from adding its length to the delay.
        if (double.IsNaN(_dirtySince))
            _dirtySince = double.IsNaN(previousTick) ? realTime : previousTick;
        if (_file.IsBusy || Volatile.Read(ref _disposed))
            return;
        double wait = _file.LastWriteFailed ? RetryDelay : FlushDelay;
        if (realTime - _dirtySince < wait - 1e-9)
            return;
        _file.Enqueue(TakeSnapshot());
        // Changes made while this snapshot is written wait their own delay from now.
        _dirtySince = realTime;
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            if (_values.TryGetValue(key, out var old) && old.SameAs(value))
                return;
            _values[key] = value;
            _version++;
        }
    }

    private PreferenceSnapshot TakeSnapshot()
    {
        lock (_lock)
            return new PreferenceSnapshot(_version, [.. _values]);
    }
}
