namespace Pawtown.Game.Tests.Doubles;

/// <summary>What a double throws when a test asks it to fail a call.</summary>
public sealed class ServiceFault(string call) : Exception($"scripted fault in {call}");
