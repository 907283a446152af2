using Pawtown.Engine.Logging;

namespace Pawtown.Engine.Events;

/// <summary>
/// An event set up in the scene (a list of calls, run in list order) plus listeners added in code.
/// Clearing listeners removes only the ones added in code. A call or listener that throws is
/// logged and the rest still run.
/// </summary>
public class SceneEvent
{
    private readonly List<Action> _listeners = [];

    public List<SceneEventCall> Calls { get; } = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var call in Calls.ToArray())
            SceneEventRunner.Run(() => call.Invoke(null), call.Target, call.Method);
        foreach (var listener in _listeners.ToArray())
            SceneEventRunner.Run(listener, null, listener.Method.Name);
    }
}

/// <summary>An event that carries a value, such as a slider's new value.</summary>
public class SceneEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public List<SceneEventCall> Calls { get; } = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var call in Calls.ToArray())
            SceneEventRunner.Run(() => call.Invoke(value), call.Target, call.Method);
        foreach (var listener in _listeners.ToArray())
            SceneEventRunner.Run(() => listener(value), null, listener.Method.Name);
    }
}

internal static class SceneEventRunner
{
    public static void Run(Action action, object? target, string method)
    {
        try
        {
            action();
        }
        catch (Exception ex) when (!GameEngine.IsRunning || !GameEngine.Current.RethrowExceptions)
        {
            Log.Error($"Exception in event call {method} of {Core.TextForm.Of(target)}: {ex}");
        }
    }
}
