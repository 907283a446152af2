namespace Pawtown.Services.Local.Ads;

/// <summary>
/// Fill and latency of one local ad network, drawn from its own seeded source so that two runs
/// with the same seed and the same requests get the same answers. Every draw takes the same
/// three numbers whatever the outcome, so one network's sequence does not depend on its fill.
/// </summary>
internal sealed class AdFillModel
{
    private readonly Random _random;
    private readonly IReadOnlyList<HouseAdCreative> _creatives;
    private double _fillChance;

    public AdFillModel(double fillChance, int seed, double minLatency, double maxLatency, IReadOnlyList<HouseAdCreative> creatives)
    {
        if (creatives.Count == 0)
            throw new ArgumentException("A network needs at least one creative.", nameof(creatives));
        FillChance = Math.Clamp(fillChance, 0, 1);
        MinLatency = Math.Max(0, Math.Min(minLatency, maxLatency));
        MaxLatency = Math.Max(MinLatency, maxLatency);
        _random = new Random(seed);
        _creatives = creatives;
    }

    /// <summary>Can change while the game runs (a run that varies the fill); clamped to 0..1.</summary>
    public double FillChance
    {
        get => Volatile.Read(ref _fillChance);
        set => Volatile.Write(ref _fillChance, Math.Clamp(value, 0, 1));
    }

    public double MinLatency { get; }

    public double MaxLatency { get; }

    public AdDecision Next()
    {
        double latency = MinLatency + ((MaxLatency - MinLatency) * _random.NextDouble());
        // A chance of 1 always fills and 0 never does; NextDouble is in [0, 1).
        bool filled = _random.NextDouble() < FillChance;
        var creative = _creatives[_random.Next(_creatives.Count)];
        return new AdDecision(filled, latency, creative);
    }
}
