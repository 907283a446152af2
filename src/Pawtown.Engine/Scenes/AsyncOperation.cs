using Pawtown.Engine.Routines;

namespace Pawtown.Engine.Scenes;

/// <summary>
/// A background scene load. Progress runs from 0 to 0.9 while the scene is read; with activation
/// held back it stays at 0.9; once allowed, the scene replaces the current one at the end of a
/// frame and the operation is done with progress 1.
/// </summary>
public sealed class AsyncOperation : IAsyncOperation
{
    private int _progressBits;
    private volatile bool _isDone;

    internal AsyncOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float Progress
    {
        get => BitConverter.Int32BitsToSingle(Volatile.Read(ref _progressBits));
        internal set => Volatile.Write(ref _progressBits, BitConverter.SingleToInt32Bits(value));
    }

    public bool IsDone => _isDone;

    /// <summary>False when the scene could not be loaded; the current scene then stays.</summary>
    public bool Succeeded { get; private set; } = true;

    public bool AllowSceneActivation { get; set; } = true;

    internal Task<SceneBlueprint>? Preparation { get; set; }

    internal void Complete(bool succeeded)
    {
        Succeeded = succeeded;
        if (succeeded)
            Progress = 1f;
        _isDone = true;
    }
}
