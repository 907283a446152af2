using System.Numerics;

namespace Pawtown.Game.Rides.FreeRide;

/// <summary>
/// A lap's path: the ride's place and heading <see cref="SampleRate"/> times a second, in a buffer
/// sized once for the longest lap kept, so recording and playing allocate nothing. A lap longer
/// than the buffer keeps its first <see cref="MaxSeconds"/>.
/// </summary>
public sealed class GhostTrack
{
    public const int SampleRate = 20;

    /// <summary>The longest lap a ghost holds.</summary>
    public const int MaxSeconds = 600;

    public const int Capacity = SampleRate * MaxSeconds;

    /// <summary>Numbers kept per sample: x, y, z and the heading in radians.</summary>
    private const int Stride = 4;

    private const float Interval = 1f / SampleRate;

    private readonly float[] _samples = new float[Capacity * Stride];
    private float _nextAt;

    /// <summary>Samples held.</summary>
    public int Count { get; private set; }

    /// <summary>The lap time this track is of, seconds; 0 while it is being recorded.</summary>
    public float LapSeconds { get; set; }

    public bool IsFull => Count >= Capacity;

    /// <summary>Seconds the samples cover.</summary>
    public float Duration => Count <= 1 ? 0f : (Count - 1) * Interval;

    public void Clear()
    {
        Count = 0;
        LapSeconds = 0f;
        _nextAt = 0f;
    }

    /// <summary>Keeps the place at <paramref name="time"/> seconds into the lap when the next 20 Hz sample is due.</summary>
    public void Record(float time, Vector3 position, float yaw)
    {
        while (time >= _nextAt && !IsFull)
        {
            Add(position, yaw);
            _nextAt += Interval;
        }
    }

    /// <summary>Appends one sample; false when the buffer is full or a value is not a number.</summary>
    public bool Add(Vector3 position, float yaw)
    {
        if (IsFull || !float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z) || !float.IsFinite(yaw))
            return false;
        int at = Count * Stride;
        _samples[at] = position.X;
        _samples[at + 1] = position.Y;
        _samples[at + 2] = position.Z;
        _samples[at + 3] = yaw;
        Count++;
        return true;
    }

    public Vector3 PositionAt(int index)
    {
        int at = index * Stride;
        return new Vector3(_samples[at], _samples[at + 1], _samples[at + 2]);
    }

    public float YawAt(int index) => _samples[(index * Stride) + 3];

    /// <summary>Where the lap was <paramref name="time"/> seconds in, between samples; false on an empty track.</summary>
    public bool Sample(float time, out Vector3 position, out float yaw)
    {
        position = default;
        yaw = 0f;
        if (Count == 0)
            return false;
        float at = Math.Clamp(time * SampleRate, 0f, Count - 1);
        int i = (int)at;
        int j = Math.Min(i + 1, Count - 1);
        float t = at - i;
        position = Vector3.Lerp(PositionAt(i), PositionAt(j), t);
        float a = YawAt(i);
        float d = YawAt(j) - a;
        if (d > MathF.PI)
            d -= MathF.Tau;
        else if (d < -MathF.PI)
            d += MathF.Tau;
        yaw = a + (d * t);
        return true;
    }

    /// <summary>Makes this track a copy of <paramref name="other"/> without allocating.</summary>
    public void CopyFrom(GhostTrack other)
    {
        Array.Copy(other._samples, _samples, other.Count * Stride);
        Count = other.Count;
        LapSeconds = other.LapSeconds;
        _nextAt = other._nextAt;
    }
}
