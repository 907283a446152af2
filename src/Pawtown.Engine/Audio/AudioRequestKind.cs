namespace Pawtown.Engine.Audio;

public enum AudioRequestKind
{
    /// <summary>Start the source's clip from its beginning, replacing what the source played.</summary>
    Play,

    /// <summary>Play a clip once on top of whatever the source plays.</summary>
    PlayOneShot,

    /// <summary>Stop the source's clip (one-shots play out).</summary>
    Stop,
}
