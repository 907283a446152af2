using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;

namespace Pawtown.Engine.Scenes;

/// <summary>
/// Loads scenes from the build list. A load replaces the current scene at the end of the frame:
/// the old scene is unloaded (objects kept across loads stay), the new one is built, and its
/// objects are created in file order.
/// </summary>
public sealed class SceneLoader
{
    private readonly GameEngine _engine;
    private readonly List<AsyncOperation> _background = [];
    private string? _pendingName;

    internal SceneLoader(GameEngine engine, ISceneSource source)
    {
        _engine = engine;
        Source = source;
    }

    public ISceneSource Source { get; set; }

    public Scene? ActiveScene => _engine.World.ActiveScene;

    /// <summary>Raised on the main thread after a new scene has been built and created.</summary>
    public event Action<Scene>? SceneLoaded;

    public void LoadScene(string name)
    {
        if (!Source.Contains(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            return;
        }
        _pendingName = name;
    }

    public AsyncOperation LoadSceneAsync(string name)
    {
        var operation = new AsyncOperation(name);
        if (!Source.Contains(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            operation.Complete(succeeded: false);
            return operation;
        }
        var source = Source;
        operation.Preparation = Task.Run(() => source.Prepare(name, p => operation.Reported = Math.Clamp(p, 0f, 1f) * 0.9f));
        _background.Add(operation);
        return operation;
    }

    /// <summary>
    /// Waits, at most <paramref name="timeout"/> of real time, until every background load has
    /// finished reading its scene, so the frame that activates it does not depend on how fast the
    /// worker thread was. For drivers that must replay a run frame for frame; false on timeout.
    /// </summary>
    public bool WaitForBackgroundReads(TimeSpan timeout)
    {
        var reading = _background.Select(o => o.Preparation!).Where(t => !t.IsCompleted).ToArray();
        if (reading.Length == 0)
            return true;
        // WhenAll of a faulted read completes too; its fault is reported where the load is applied.
        var all = Task.WhenAll(reading);
        return Task.WhenAny(all, Task.Delay(timeout)).GetAwaiter().GetResult() == all;
    }

    /// <summary>Builds a scene right now, in the middle of nothing: used at start-up and by tests.</summary>
    public Scene LoadNow(string name)
    {
        var blueprint = Source.Prepare(name);
        return Activate(blueprint);
    }

    /// <summary>The start-of-frame step: what the reading threads reported shows for the whole frame.</summary>
    internal void PublishProgress()
    {
        foreach (var operation in _background)
            operation.Publish();
    }

    /// <summary>The end-of-frame step: a pending load, or a background load that may activate.</summary>
    internal void ApplyPending()
    {
        for (int i = 0; i < _background.Count; i++)
        {
            var operation = _background[i];
            var task = operation.Preparation!;
            if (!task.IsCompleted)
                continue;
            if (task.IsFaulted)
            {
                _background.RemoveAt(i--);
                Log.Error($"Scene '{operation.SceneName}' couldn't be loaded: {task.Exception?.InnerException?.Message}");
                operation.Complete(succeeded: false);
                continue;
            }
            operation.Reported = 0.9f;
            if (!operation.AllowSceneActivation)
                continue;
            _background.RemoveAt(i--);
            try
            {
                Activate(task.Result);
                operation.Complete(succeeded: true);
            }
            catch (SceneLoadException ex)
            {
                Log.Error($"Scene '{operation.SceneName}' couldn't be loaded: {ex.Message}");
                operation.Complete(succeeded: false);
            }
            return;
        }
        if (_pendingName is { } name)
        {
            _pendingName = null;
            try
            {
                Activate(Source.Prepare(name));
            }
            catch (SceneLoadException ex)
            {
                Log.Error($"Scene '{name}' couldn't be loaded: {ex.Message}");
            }
        }
    }

    /// <summary>
    /// Builds the new scene's objects first (no code of theirs runs yet), then unloads the old
    /// scene, then creates the new objects. A build that fails leaves the old scene as it was.
    /// </summary>
    /// <exception cref="SceneLoadException">The scene could not be built.</exception>
    private Scene Activate(SceneBlueprint blueprint)
    {
        var world = _engine.World;
        var scene = new Scene(blueprint.Name);
        var before = world.Objects.Count;
        world.SceneUnderConstruction = scene;
        Exception? failure = null;
        try
        {
            blueprint.Build();
        }
        catch (Exception ex)
        {
            failure = ex;
        }
        finally
        {
            world.SceneUnderConstruction = null;
        }
        var created = new List<GameObject>();
        for (int i = before; i < world.Objects.Count; i++)
            created.Add(world.Objects[i]);
        if (failure is not null)
        {
            // Nothing of the half-built scene has run yet, so it goes without callbacks.
            foreach (var go in created)
                world.DestroyObject(go, runCallbacks: false);
            throw failure as SceneLoadException ?? new SceneLoadException($"building failed: {failure.Message}");
        }
        if (world.ActiveScene is { } old)
            world.Unload(old);
        world.ActiveScene = scene;
        foreach (var go in created)
            scene.AddRootIfTopLevel(go);
        world.GoLive(created, [.. scene.Roots]);
        // After the old scene's OnDestroy and the new scene's creation, so what both wrote is kept.
        _engine.Prefs.OnSceneChange();
        SceneLoaded?.Invoke(scene);
        return scene;
    }
}
