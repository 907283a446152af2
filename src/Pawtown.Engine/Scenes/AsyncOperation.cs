using Pawtown.Engine.Routines;

namespace Pawtown.Engine.Scenes;

/// <summary>
/// A background scene load. Progress runs from 0 to 0.9 while the scene is read; with activation
/// held back it stays at 0.9; once allowed, the scene replaces the current one at the end of a
/// frame and the operation is done with progress 1. The reading thread's reports show at the start
/// of each frame, so within a frame <see cref="Progress"/> holds still: code that reads it twice
/// (to draw a bar, then to decide on activation) sees one value.
/// </summary>
public sealed class AsyncOperation : IAsyncOperation
{
    private int _reportedBits;
    private volatile bool _isDone;

    internal AsyncOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>The progress as of the start of this frame.</summary>
    public float Progress { get; private set; }

    /// <summary>Written by the reading thread; published to <see cref="Progress"/> by <see cref="Publish"/>.</summary>
    internal float Reported
    {
        get => BitConverter.Int32BitsToSingle(Volatile.Read(ref _reportedBits));
        set => Volatile.Write(ref _reportedBits, BitConverter.SingleToInt32Bits(value));
    }

    /// <summary>Makes the last report the progress this frame sees; on the main thread, as a frame starts.</summary>
    internal void Publish() => Progress = Reported;

    public bool IsDone => _isDone;

    /// <summary>False when the scene could not be loaded; the current scene then stays.</summary>
    public bool Succeeded { get; private set; } = true;

    public bool AllowSceneActivation { get; set; } = true;

    internal Task<SceneBlueprint>? Preparation { get; set; }

    internal void Complete(bool succeeded)
    {
        Succeeded = succeeded;
        if (succeeded)
            Reported = Progress = 1f;
        _isDone = true;
    }
}
