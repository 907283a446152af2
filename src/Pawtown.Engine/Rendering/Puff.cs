using System.Numerics;

namespace Pawtown.Engine.Rendering;

/// <summary>One live puff of a <see cref="PuffEmitter"/> as the renderer draws it: a soft round blot facing the camera.</summary>
public readonly record struct Puff(Vector3 Position, float Size, float Alpha);
