namespace Pawtown.Engine.Tests.Content.Probes;

/// <summary>Shares the base but loads nothing, so its name field is free.</summary>
public sealed class ProbeSplitOverlay : ProbeSplitBase;
