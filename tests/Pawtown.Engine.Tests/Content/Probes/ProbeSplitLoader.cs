using Pawtown.Engine.Content;

namespace Pawtown.Engine.Tests.Content.Probes;

/// <summary>Loads the scene its base's field names.</summary>
[SceneName(nameof(Destination))]
public sealed class ProbeSplitLoader : ProbeSplitBase;
