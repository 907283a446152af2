using System.Reflection;
using Pawtown.Engine.Core;
using Pawtown.Engine.Scenes;

namespace Pawtown.Engine.Content.Compile;

/// <summary>
/// A checked scene or prefab: its objects depth first, in file order. Building makes every object
/// and component first, then sets the fields, so references may point anywhere in the tree.
/// </summary>
internal sealed class CompiledTree(List<CompiledObject> objects)
{
    public IReadOnlyList<CompiledObject> Objects { get; } = objects;

    /// <summary>
    /// Makes the objects. Roots go under <paramref name="parent"/> when one is given. With
    /// <paramref name="holdRootsInactive"/> the roots are kept inactive until the whole tree exists, so
    /// that a copy made in the running world is created only once its fields are set; the caller then
    /// restores their flags with <see cref="RestoreRootFlags"/>.
    /// </summary>
    /// <exception cref="SceneLoadException">A component's constructor or setter refused; the objects made so far stay unfinished.</exception>
    public GameObject[] Build(Transform? parent = null, bool holdRootsInactive = false)
    {
        var made = new GameObject[Objects.Count];
        var components = new Component[Objects.Count][];
        for (int i = 0; i < made.Length; i++)
        {
            var spec = Objects[i];
            var transform = spec.TransformType == typeof(Transform) ? new Transform() : (Transform)Activator.CreateInstance(spec.TransformType)!;
            var go = new GameObject(spec.Name, transform);
            if (spec.Parent < 0 && holdRootsInactive)
                go.SetActive(false);
            go.Tag = spec.Tag;
            go.Layer = spec.Layer;
            if (!spec.Active)
                go.SetActive(false);
            var under = spec.Parent >= 0 ? made[spec.Parent].Transform : parent;
            if (under is not null)
                transform.SetParent(under);
            transform.LocalPosition = spec.Position;
            transform.LocalRotation = spec.Rotation;
            transform.LocalScale = spec.Scale;
            var list = new Component[spec.Components.Count];
            for (int c = 0; c < list.Length; c++)
                list[c] = go.AddComponent(Make(spec.Components[c].Type, go));
            components[i] = list;
            made[i] = go;
        }
        var context = new BuildContext(made, components);
        for (int i = 0; i < made.Length; i++)
        {
            var spec = Objects[i];
            foreach (var assignment in spec.TransformMembers)
                assignment.Apply(made[i].Transform, context);
            for (int c = 0; c < spec.Components.Count; c++)
            {
                foreach (var assignment in spec.Components[c].Members)
                    assignment.Apply(components[i][c], context);
            }
        }
        return made;
    }

    private static Component Make(Type type, GameObject owner)
    {
        try
        {
            return (Component)Activator.CreateInstance(type)!;
        }
        catch (TargetInvocationException ex) when (ex.InnerException is { } inner)
        {
            throw new SceneLoadException($"{owner.Transform.Path}: making {type.Name} failed: {inner.Message}");
        }
    }

    /// <summary>Gives held roots their own active flags back, which creates them if they end up active.</summary>
    public void RestoreRootFlags(GameObject[] made)
    {
        for (int i = 0; i < made.Length; i++)
        {
            if (Objects[i].Parent < 0 && Objects[i].Active)
                made[i].SetActive(true);
        }
    }
}
