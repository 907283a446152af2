using System.Numerics;

namespace Pawtown.Engine.Ui;

/// <summary>One pointer report from the host, queued until the next frame's input phase.</summary>
internal readonly record struct PointerInput(PointerInputKind Kind, Vector2 Position);
