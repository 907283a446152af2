using System.Diagnostics;

namespace Pawtown.KillHarness;

/// <summary>
/// Reads prefs.json over and over while the program runs and keeps every new content with the time
/// it was first seen: the harness's own record of what was on disk when. The program replaces the
/// file by renaming, so each read sees one whole file, old or new; a read that finds anything else
/// is itself a fault. A content seen at time t was on disk at t, so it was durable then. Right after
/// each new content it reads the ghost files too, so a best lap in it can be checked against the
/// ghosts that were on disk by then.
/// </summary>
public sealed class StoreWatcher : IDisposable
{
    private readonly string _path;
    private readonly IReadOnlyList<string> _rides;
    private readonly Stopwatch _clock;
    private readonly Thread _thread;
    private readonly Lock _lock = new();
    private readonly List<Observation> _seen = [];
    private volatile bool _stop;
    private byte[] _last;

    /// <param name="path">The prefs.json to watch.</param>
    /// <param name="clock">The series clock the times are read from.</param>
    /// <param name="current">The content already known (the file before the program started), so only changes are recorded.</param>
    /// <param name="rides">The rides whose ghosts are read beside each new content.</param>
    public StoreWatcher(string path, Stopwatch clock, byte[] current, IEnumerable<string>? rides = null)
    {
        _path = path;
        _rides = [.. rides ?? []];
        _clock = clock;
        _last = current;
        _thread = new Thread(Run) { IsBackground = true, Name = "store-watcher" };
        _thread.Start();
    }

    /// <summary>Stops reading and answers every content seen, oldest first.</summary>
    public IReadOnlyList<Observation> Stop()
    {
        _stop = true;
        _thread.Join();
        lock (_lock)
            return [.. _seen];
    }

    public void Dispose() => Stop();

    private void Run()
    {
        while (!_stop)
        {
            Look();
            Thread.Sleep(1);
        }
    }

    private void Look()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(_path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // No file yet (a first run before its first write); once there, it is replaced, never removed.
            return;
        }
        double time = _clock.Elapsed.TotalSeconds;
        if (bytes.AsSpan().SequenceEqual(_last))
            return;
        _last = bytes;
        StoreState.TryParse(bytes, out var state, out string problem);
        var ghosts = _rides.Count > 0 ? GhostShelf.Read(Path.GetDirectoryName(_path)!, _rides) : GhostShelf.Empty;
        lock (_lock)
            _seen.Add(new Observation(time, bytes, problem.Length == 0 ? state : null, problem) { Ghosts = ghosts });
    }
}
