using Pawtown.Engine.Core;

namespace Pawtown.Engine.Tests.Content.Probes;

/// <summary>A component whose setter enforces its own rule on the value.</summary>
public sealed class ProbeStrict : Behaviour
{
    private int _size;

    public int Size
    {
        get => _size;
        set => _size = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "a size is never negative");
    }
}
