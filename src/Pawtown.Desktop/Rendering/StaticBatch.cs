using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>Static geometry of one colour, texture and emission within one cell of the world, drawn in one call.</summary>
public sealed record StaticBatch(int Mesh, Color Color, int Texture, float Emission, WorldBounds Bounds);
