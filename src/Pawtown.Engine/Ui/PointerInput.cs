using System.Numerics;

namespace Pawtown.Engine.Ui;

/// <summary>
/// One pointer report from the host, queued until the next frame's input phase. A report made on
/// behalf of a key (a key that presses an on-screen control) is no use of the pointer.
/// </summary>
internal readonly record struct PointerInput(PointerInputKind Kind, Vector2 Position, bool ForKey = false);
