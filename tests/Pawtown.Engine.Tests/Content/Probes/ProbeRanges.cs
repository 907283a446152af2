using Pawtown.Engine.Content;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Tests.Content.Probes;

/// <summary>Numbers with a meaning, each held to its range: whole and fractional, alone, in a list, nested, and as a property.</summary>
public sealed class ProbeRanges : Behaviour
{
    [InRange(1, 3600)]
    public int Seconds = 60;

    [InRange(0, double.MaxValue)]
    public float Delay = 0.5f;

    [InRange(0, 1_000_000)]
    public int[] Prices = [];

    [InRange(0, 1)]
    public List<double> Shares = [];

    public ProbeStep[] Steps = [];

    [InRange(-90, 90)]
    public float Tilt { get; set; }

    /// <summary>No range: any number goes.</summary>
    public int Free;
}
