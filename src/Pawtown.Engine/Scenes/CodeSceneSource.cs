/*
 * Maps scene names to build delegates; Prepare only looks one up and wraps it in a blueprint, and
 * the delegate runs when the blueprint's Build is called.
 */
namespace Pawtown.Engine.Scenes;

/// <summary>Scenes written as code: a name and a method that makes the objects. Used by tests.</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly List<string> _names = [];
    private readonly Dictionary<string, Action> _builders = [];

    public CodeSceneSource Add(string name, Action build)
    {
        // Adding a name again replaces its builder but keeps its place in the list, so names stay
        // unique.
        if (!_builders.ContainsKey(name))
            _names.Add(name);
        _builders[name] = build;
        return this;
    }

    public IReadOnlyList<string> SceneNames => _names;

    public bool Contains(string name) => _builders.ContainsKey(name);

    public SceneBlueprint Prepare(string name, Action<float>? progress = null)
    {
        if (!_builders.TryGetValue(name, out var build))
            throw new SceneLoadException($"Scene '{name}' is not in the build list.");
        // There is nothing to read, so progress is reported once, as complete.
        progress?.Invoke(1f);
        return new CodeBlueprint(name, build);
    }

    private sealed class CodeBlueprint(string name, Action build) : SceneBlueprint(name)
    {
        public override void Build() => build();
    }
}
