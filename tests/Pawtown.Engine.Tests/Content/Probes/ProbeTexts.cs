using Pawtown.Engine.Content;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Tests.Content.Probes;

/// <summary>A component with a list of table keys, as a tip rotation or a task list has.</summary>
public sealed class ProbeTexts : Behaviour
{
    [TextKey]
    public string[] Lines = [];
}
