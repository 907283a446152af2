namespace Pawtown.Engine.Animation;

public enum TrackWrap
{
    /// <summary>Plays once and holds its last value.</summary>
    Once,

    /// <summary>Starts again from the beginning after each pass.</summary>
    Loop,

    /// <summary>Plays forwards then backwards, again and again; one cycle is twice the duration.</summary>
    PingPong,
}
