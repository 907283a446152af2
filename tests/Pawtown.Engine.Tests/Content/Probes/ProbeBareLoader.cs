using Pawtown.Engine.Content;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Tests.Content.Probes;

/// <summary>A loader whose scene name starts empty, so content has to give one.</summary>
public sealed class ProbeBareLoader : Behaviour
{
    [SceneName]
    public string Target = "";
}
