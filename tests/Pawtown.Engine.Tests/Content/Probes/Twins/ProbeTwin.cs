using Pawtown.Engine.Core;

namespace Pawtown.Engine.Tests.Content.Probes.Twins;

/// <summary>Shares its short name with another probe, to test ambiguous type names.</summary>
public sealed class ProbeTwin : Component;
