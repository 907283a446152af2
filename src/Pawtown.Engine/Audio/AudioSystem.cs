namespace Pawtown.Engine.Audio;

/// <summary>
/// The engine side of sound: the master volume and the play and stop requests that the host's sound
/// output takes each frame. Headless, nothing takes them; the queue then keeps only the latest
/// <see cref="MaxPendingRequests"/>.
/// </summary>
public sealed class AudioSystem
{
    public const int MaxPendingRequests = 256;

    // Made at its full size once: growing it while sounds play would allocate in a steady frame.
    private readonly Queue<AudioRequest> _requests = new(MaxPendingRequests);

    /// <summary>Volume of all sound, 0..1; starts at 1 each run and is never saved.</summary>
    public float MasterVolume
    {
        get;
        set => field = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    } = 1f;

    /// <summary>Set by the host while the window has no focus; the output is silent meanwhile.</summary>
    public bool Paused { get; set; }

    public int PendingCount => _requests.Count;

    /// <summary>Requests dropped because nobody took them.</summary>
    public long DroppedCount { get; private set; }

    public bool TryTake(out AudioRequest request) => _requests.TryDequeue(out request);

    internal void Enqueue(in AudioRequest request)
    {
        if (_requests.Count >= MaxPendingRequests)
        {
            _requests.Dequeue();
            DroppedCount++;
        }
        _requests.Enqueue(request);
    }
}
