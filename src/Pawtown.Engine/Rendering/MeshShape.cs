namespace Pawtown.Engine.Rendering;

/// <summary>
/// The primitive a <see cref="MeshRenderer"/> draws, each of unit size centred on its object:
/// a 1x1x1 box, a sphere of diameter 1, a cylinder and a cone of diameter 1 and height 1, a
/// capsule of diameter 1 and height 2 (like the usual character capsule), a 1x1 plane facing up.
/// Scale the transform for other sizes; compose children for anything larger.
/// </summary>
public enum MeshShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
}
