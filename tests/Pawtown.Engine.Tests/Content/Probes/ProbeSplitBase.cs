using Pawtown.Engine.Core;

namespace Pawtown.Engine.Tests.Content.Probes;

/// <summary>A base whose name field only one subclass loads.</summary>
public abstract class ProbeSplitBase : Behaviour
{
    public string Destination = "";
}
