using Pawtown.Engine.Core;

namespace Pawtown.Engine.Scenes;

/// <summary>A loaded scene: its name and its top-level objects in file order.</summary>
public sealed class Scene(string name)
{
    private readonly List<GameObject> _roots = [];

    public string Name { get; } = name;

    public IReadOnlyList<GameObject> Roots => _roots;

    internal void AddRootIfTopLevel(GameObject go)
    {
        if (go.Transform.Parent is null && !_roots.Contains(go))
            _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    public override string ToString() => Name;
}
