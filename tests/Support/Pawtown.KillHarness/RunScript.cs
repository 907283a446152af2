namespace Pawtown.KillHarness;

/// <summary>A run's script and the consent answers it gives, in order.</summary>
public sealed record RunScript(string Text, IReadOnlyList<ConsentAnswer> ConsentAnswers);
