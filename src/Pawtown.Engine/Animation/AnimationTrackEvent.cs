using Pawtown.Engine.Events;

namespace Pawtown.Engine.Animation;

/// <summary>Calls set up like a button's click, raised when a track's time passes <see cref="Time"/> (once per pass when it repeats).</summary>
public sealed class AnimationTrackEvent
{
    /// <summary>Seconds from the start of a pass; for a ping-pong track, of the whole forwards-and-back cycle.</summary>
    public float Time { get; set; }

    public SceneEvent Event { get; set; } = new();
}
