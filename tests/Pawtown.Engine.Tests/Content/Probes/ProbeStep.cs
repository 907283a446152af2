using Pawtown.Engine.Content;

namespace Pawtown.Engine.Tests.Content.Probes;

/// <summary>A data class in a list whose field has a range of its own.</summary>
public sealed class ProbeStep
{
    public string Label = "";

    [InRange(0, 10)]
    public float Wait;
}
