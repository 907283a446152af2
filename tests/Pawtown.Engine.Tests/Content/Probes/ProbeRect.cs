using System.Numerics;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Tests.Content.Probes;

/// <summary>A derived transform standing in for a UI rect.</summary>
public sealed class ProbeRect : Transform
{
    public Vector2 SizeDelta;
    public Vector2 Pivot = new(0.5f, 0.5f);
}
