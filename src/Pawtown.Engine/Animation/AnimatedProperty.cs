namespace Pawtown.Engine.Animation;

/// <summary>What a track moves. Scale multiplies, positions and rotation add to the authored value; alpha is set as it is.</summary>
public enum AnimatedProperty
{
    /// <summary>x and y scale, as a multiple of the authored scale (a pulse of 1 to 1.06).</summary>
    Scale,

    /// <summary>Offset added to the authored x (a UI rect's anchored position, else the local position).</summary>
    PositionX,

    /// <summary>Offset added to the authored y.</summary>
    PositionY,

    /// <summary>Degrees added to the authored rotation about the z axis.</summary>
    Rotation,

    /// <summary>Opacity 0..1 of the object's canvas group, or else of its first graphic.</summary>
    Alpha,
}
