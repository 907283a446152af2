using System.Collections.Concurrent;
using Pawtown.Engine.Scenes;

namespace Pawtown.Game.Tests.Loading;

/// <summary>
/// Scenes from another source, where the preparation of one scene (<see cref="Gated"/>) reports only the
/// progress the test gives it and finishes only when the test releases it, so a loading bar can be
/// held at any point of a real background load.
/// </summary>
public sealed class GatedSceneSource(ISceneSource scenes, string gated) : ISceneSource
{
    private readonly BlockingCollection<float?> _steps = [];
    private int _taken;
    private bool _preparing;

    public string Gated { get; } = gated;

    /// <summary>True once the engine has started preparing the gated scene.</summary>
    public bool IsPreparing => Volatile.Read(ref _preparing);

    public IReadOnlyList<string> SceneNames => scenes.SceneNames;

    public bool Contains(string name) => scenes.Contains(name);

    public SceneBlueprint Prepare(string name, Action<float>? progress = null)
    {
        if (name != Gated)
            return scenes.Prepare(name, progress);
        Volatile.Write(ref _preparing, true);
        while (true)
        {
            var step = _steps.Take();
            if (step is { } value)
                progress?.Invoke(value);
            Interlocked.Increment(ref _taken);
            if (step is null)
                return scenes.Prepare(name);
        }
    }

    /// <summary>The preparation reports this much (0..1; the engine shows 0.9 of it) before this returns.</summary>
    public void Report(float progress) => Send(progress);

    /// <summary>The preparation finishes; the engine then holds the load at 0.9 until activation is allowed.</summary>
    public void Release() => Send(null);

    private void Send(float? step)
    {
        int before = Volatile.Read(ref _taken);
        _steps.Add(step);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (Volatile.Read(ref _taken) == before)
        {
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException("The scene preparation did not take its step.");
            Thread.Sleep(1);
        }
    }
}
