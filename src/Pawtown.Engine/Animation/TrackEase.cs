namespace Pawtown.Engine.Animation;

public enum TrackEase
{
    Linear,

    /// <summary>Slow at both ends.</summary>
    InOut,

    /// <summary>Fast start, gentle stop (panels sliding in).</summary>
    Out,
}
