using Pawtown.Engine.Core;
using Pawtown.Engine.Events;

namespace Pawtown.Engine.Tests.Content.Probes;

/// <summary>A plain data class as game components hold in lists (a level's task, a banner slot).</summary>
public sealed class ProbeData
{
    public string Label = "";
    public int Count;
    public GameObject? Target;
    public SceneEvent OnDone = new();
}
