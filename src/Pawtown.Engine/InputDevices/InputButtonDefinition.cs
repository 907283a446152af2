namespace Pawtown.Engine.InputDevices;

/// <summary>A named button: held, down or up as the action's bound key or any of its fixed alternates is.</summary>
public sealed record InputButtonDefinition(string Name, int Action);
