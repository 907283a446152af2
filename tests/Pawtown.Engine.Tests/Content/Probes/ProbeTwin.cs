using Pawtown.Engine.Core;

namespace Pawtown.Engine.Tests.Content.Probes;

/// <summary>Shares its short name with <see cref="Twins.ProbeTwin"/>.</summary>
public sealed class ProbeTwin : Component;
