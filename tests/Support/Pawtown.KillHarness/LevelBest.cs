namespace Pawtown.KillHarness;

/// <summary>A won level's best as the store keeps it: the stars (1 to 3) and the seconds it took.</summary>
public readonly record struct LevelBest(int Stars, float Time)
{
    /// <summary>As good as <paramref name="other"/> or better: the stars kept when higher, the time when lower.</summary>
    public bool IsAtLeast(LevelBest other) => Stars >= other.Stars && Time <= other.Time;
}
