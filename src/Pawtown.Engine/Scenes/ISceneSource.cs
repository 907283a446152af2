namespace Pawtown.Engine.Scenes;

/// <summary>
/// Where scenes come from: the build list of names, and a way to prepare one. Preparing (reading,
/// parsing, validating) may run on a worker thread; building the objects always runs on the main thread.
/// </summary>
public interface ISceneSource
{
    IReadOnlyList<string> SceneNames { get; }

    bool Contains(string name);

    /// <summary>Prepares a scene for building. Thread-safe. Reports progress from 0 to 1.</summary>
    /// <exception cref="SceneLoadException">The scene's content is broken.</exception>
    SceneBlueprint Prepare(string name, Action<float>? progress = null);
}

/// <summary>A prepared scene that can create its objects. Objects it creates join the scene being built.</summary>
public abstract class SceneBlueprint(string name)
{
    public string Name { get; } = name;

    /// <summary>Creates the scene's objects in file order, without running any of their code.</summary>
    public abstract void Build();
}

public sealed class SceneLoadException(string message) : Exception(message);
