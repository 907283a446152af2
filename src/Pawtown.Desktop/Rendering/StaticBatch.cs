using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>Static geometry of one colour and texture within one cell of the world, drawn in one call.</summary>
public sealed record StaticBatch(int Mesh, Color Color, int Texture, WorldBounds Bounds);
