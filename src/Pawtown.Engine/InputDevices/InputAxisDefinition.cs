namespace Pawtown.Engine.InputDevices;

/// <summary>
/// A named axis in -1..1: the positive action's keys minus the negative action's, plus a stick
/// direction, clamped. With <see cref="FollowsPointer"/> a pointer drag adds to it past the clamp
/// along the stick's direction (ten pixels one unit; a drag down the screen reads negative).
/// </summary>
public sealed record InputAxisDefinition(string Name, int Negative, int Positive, StickAxis Stick = StickAxis.None, bool FollowsPointer = false);
