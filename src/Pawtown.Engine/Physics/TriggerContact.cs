namespace Pawtown.Engine.Physics;

/// <summary>A trigger and a body that overlapped at the fixed step numbered <paramref name="Stamp"/>.</summary>
internal record struct TriggerContact(Collider Trigger, Collider Body, int Stamp);
