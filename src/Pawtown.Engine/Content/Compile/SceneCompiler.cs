/*
 * Compiles in three passes over the tree: Flatten gives each object an index in depth-first order,
 * ResolveTypes finds the transform and component classes, and CompileFields turns the written
 * values into member assignments. The index is shared by the parallel lists _specs, _objects and
 * _componentTypes, so those must stay the same length and order. References are resolved by
 * walking names to a definition, mapping that definition to its index, and then picking a slot:
 * the object itself, its transform or one of its components. Problems go to the shared
 * ContentErrors and the passes carry on, so one compile can report several.
 */
using System.Numerics;
using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Content.Definitions;
using Pawtown.Engine.Core;
using Pawtown.Engine.MathUtil;

namespace Pawtown.Engine.Content.Compile;

/// <summary>
/// Turns an expanded object tree into a <see cref="CompiledTree"/>, checking every type, field,
/// value, path and event call against the classes they name. Errors are collected, never thrown.
/// </summary>
internal sealed class SceneCompiler
{
    private readonly IReadOnlyList<ObjectDefinition> _roots;
    private readonly AssetLookup _assets;
    private readonly ContentErrors _errors;
    private readonly SceneNameCheck? _sceneNames;
    /// <summary>
    /// Definitions in depth-first order, a parent before its children; the position in this list is
    /// the object index used throughout.
    /// </summary>
    private readonly List<ObjectDefinition> _specs = [];
    /// <summary>
    /// The way back from a definition to its object index, which ResolvePath needs once it has
    /// walked the names.
    /// </summary>
    private readonly Dictionary<ObjectDefinition, int> _index = [];
    private readonly List<CompiledObject> _objects = [];
    /// <summary>
    /// Classes per object, in the order its components are written. An entry is null where the
    /// class could not be used, so the remaining components keep their slot numbers.
    /// </summary>
    private readonly List<Type?[]> _componentTypes = [];
    /// <summary>
    /// Name tables for parents with many children, filled by ChildNamed on first use and not
    /// refreshed, so the children of a definition must not change during a compile.
    /// </summary>
    private readonly Dictionary<ObjectDefinition, Dictionary<string, ObjectDefinition>> _childrenByName = [];

    /// <param name="sceneNames">When given, the scene names components will load are held against it.</param>
    /// <param name="scenePaths">What becomes of paths from the scene's roots ("/Game"); a scene follows them.</param>
    public SceneCompiler(IReadOnlyList<ObjectDefinition> roots, AssetLookup assets, ContentErrors errors, SceneNameCheck? sceneNames = null,
        ScenePaths scenePaths = ScenePaths.Resolve)
    {
        ScenePaths = scenePaths;
        _roots = roots;
        _assets = assets;
        _errors = errors;
        _sceneNames = sceneNames;
    }

    public ScenePaths ScenePaths { get; }

    /// <summary>Whether a reference starts at the scene's roots and is left unchecked here, for the scenes that place the prefab.</summary>
    public bool LeavesToScene(ObjectReference reference) => ScenePaths == ScenePaths.Unchecked && IsScenePath(reference.Path);

    /// <summary>A path that starts at the scene's roots wherever it is written: "/Game", "/Canvas/Controls".</summary>
    public static bool IsScenePath(string path) => path.StartsWith('/');

    /// <summary>
    /// Call once per instance: the lists are not cleared, so a second call would append the whole
    /// tree again.
    /// </summary>
    public CompiledTree Compile()
    {
        // A parent of -1 marks a root.
        foreach (var root in _roots)
            Flatten(root, -1, "");
        // Types are resolved for the whole tree before the first field is compiled, because a
        // field may refer to an object or component that comes later in the tree.
        for (int i = 0; i < _specs.Count; i++)
            ResolveTypes(i);
        var values = new ValueCompiler(this, _assets, _errors);
        for (int i = 0; i < _specs.Count; i++)
            CompileFields(i, values);
        return new CompiledTree(_objects);
    }

    /// <summary>
    /// Resolves a reference to an object and, for a component-typed field, to one of its slots.
    /// Null when it resolves; otherwise the kind of problem, with <paramref name="error"/> saying what.
    /// </summary>
    public ContentErrorKind? ResolveSlot(ObjectReference reference, Type fieldType, ObjectDefinition? pathBase, out int index, out int slot, out string error)
    {
        // Stays at the object slot unless a transform or component is chosen below, so on failure
        // the slot carries no meaning.
        slot = BuildContext.ObjectSlot;
        error = "";
        // Refused before any lookup, so the path is an error even if a root of that name exists in
        // this tree.
        if (IsScenePath(reference.Path) && ScenePaths == ScenePaths.Refused)
        {
            index = -1;
            error = $"'{reference.Path}' names an object of the scene, and a prefab made from code reaches only inside itself";
            return ContentErrorKind.DanglingReference;
        }
        // A scene path drops the path base and starts at the roots; other paths start at the base
        // when there is one.
        index = ResolvePath(reference.Path, IsScenePath(reference.Path) ? null : pathBase);
        if (index < 0)
        {
            error = pathBase is null ? $"no object '{reference.Path}'" : $"no object '{reference.Path}' under {pathBase.Path}";
            return ContentErrorKind.DanglingReference;
        }
        // An EngineObject field can hold either kind: "Canvas/Play" gives it the object, while
        // "Canvas/Play:Button" goes on to the component search below.
        bool wantsObject = fieldType == typeof(GameObject) || (fieldType == typeof(EngineObject) && reference.ComponentType is null);
        if (wantsObject)
        {
            if (reference.ComponentType is null)
                return null;
            error = $"a GameObject takes an object path without ':{reference.ComponentType}'";
            return ContentErrorKind.WrongValue;
        }
        var path = _specs[index].Path;
        if (reference.ComponentType is null)
        {
            // Without a type in the reference the first slot that fits the field wins. Slots
            // yields the transform first, so a field whose type also accepts the transform gets
            // that and not a component.
            foreach (var (candidate, type) in Slots(index))
            {
                if (fieldType.IsAssignableFrom(type))
                {
                    slot = candidate;
                    return null;
                }
            }
            error = $"'{path}' has no {fieldType.Name} component";
            return ContentErrorKind.DanglingReference;
        }
        // The number counts among the matches, not among all components. With AudioSources at
        // components 0 and 2, "Canvas/Play:AudioSource[1]" takes the second match, which is slot
        // 2.
        var matches = Slots(index).Where(s => ValueKinds.HasTypeName(s.Type, reference.ComponentType)).ToList();
        if (matches.Count <= reference.ComponentIndex)
        {
            error = matches.Count == 0
                ? $"'{path}' has no {reference.ComponentType} component"
                : $"'{path}' has only {matches.Count} {reference.ComponentType} component(s); [{reference.ComponentIndex}] counts from 0";
            return ContentErrorKind.DanglingReference;
        }
        var (chosen, chosenType) = matches[reference.ComponentIndex];
        // The name picks the component before the field's type is looked at, so a misfit is
        // reported as a wrong value and no later match is tried.
        if (!fieldType.IsAssignableFrom(chosenType))
        {
            error = $"'{reference}' is a {chosenType.Name}, not a {fieldType.Name}";
            return ContentErrorKind.WrongValue;
        }
        slot = chosen;
        return null;
    }

    /// <summary>Whether a full path from the roots leads to an object.</summary>
    public bool HasObject(string path) => ResolvePath(path, null) >= 0;

    /// <summary>An object's transform, then its components, in order, with their classes.</summary>
    public IEnumerable<(int Slot, Type Type)> Slots(int index)
    {
        yield return (BuildContext.TransformSlot, _objects[index].TransformType);
        var types = _componentTypes[index];
        for (int i = 0; i < types.Length; i++)
        {
            // Unresolved classes are skipped but still counted, so a slot number is the
            // component's position in the definition.
            if (types[i] is { } type)
                yield return (i, type);
        }
    }

    /// <summary>
    /// The slot must be the transform slot or a component position; the result is null when that
    /// component's class did not resolve.
    /// </summary>
    public Type? SlotType(int index, int slot) =>
        slot == BuildContext.TransformSlot ? _objects[index].TransformType : _componentTypes[index][slot];

    /// <summary>
    /// Also writes the full path into the definition itself, which the later passes use in their
    /// error messages. The parent is added before its children, an order ResolveTypes depends on.
    /// </summary>
    private void Flatten(ObjectDefinition spec, int parent, string parentPath)
    {
        int index = _specs.Count;
        var name = spec.Name ?? spec.PrefabName ?? "GameObject";
        spec.Path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        _specs.Add(spec);
        _index[spec] = index;
        _objects.Add(new CompiledObject
        {
            Name = name,
            Tag = spec.Tag ?? GameObject.Untagged,
            Layer = spec.Layer ?? 0,
            Active = spec.Active ?? true,
            Parent = parent,
            File = spec.File,
            Line = spec.Line,
            Path = spec.Path,
        });
        // A placeholder that keeps this list in step with the others until ResolveTypes replaces
        // it.
        _componentTypes.Add([]);
        foreach (var child in spec.Children)
            Flatten(child, index, spec.Path);
    }

    /// <summary>
    /// Returns the object index or -1. Empty parts are dropped, so "/Canvas/Play" and "Canvas/Play"
    /// both give the parts Canvas and Play; without a base, Canvas is sought among the roots and
    /// Play among its children. With a base the first part is already a child name, a leading "."
    /// is skipped, and an empty path means the base itself.
    /// </summary>
    private int ResolvePath(string path, ObjectDefinition? pathBase)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        ObjectDefinition? current;
        int start;
        if (pathBase is not null)
        {
            current = pathBase;
            start = parts.Length > 0 && parts[0] == "." ? 1 : 0;
        }
        else
        {
            if (parts.Length == 0)
                return -1;
            current = _roots.FirstOrDefault(r => r.Name == parts[0]);
            start = 1;
        }
        for (int i = start; i < parts.Length && current is not null; i++)
            current = ChildNamed(current, parts[i]);
        return current is not null && _index.TryGetValue(current, out int index) ? index : -1;
    }

    /// <summary>The first child with this name; a table per parent keeps wide UI lists from being scanned per reference.</summary>
    private ObjectDefinition? ChildNamed(ObjectDefinition parent, string name)
    {
        if (parent.Children.Count < 8)
            return parent.Children.FirstOrDefault(c => c.Name == name);
        if (!_childrenByName.TryGetValue(parent, out var table))
        {
            table = new Dictionary<string, ObjectDefinition>(StringComparer.Ordinal);
            foreach (var child in parent.Children)
            {
                // TryAdd keeps the first of several children with the same name, the same answer
                // the direct scan above gives for short lists.
                if (child.Name is not null)
                    table.TryAdd(child.Name, child);
            }
            _childrenByName[parent] = table;
        }
        return table.GetValueOrDefault(name);
    }

    /// <summary>
    /// Must run in index order: an object without its own transform type copies its parent's, which
    /// has to be settled by then. A named type that fails is reported and not replaced by the
    /// parent's.
    /// </summary>
    private void ResolveTypes(int index)
    {
        var spec = _specs[index];
        var compiled = _objects[index];
        if (spec.Transform?.TypeName is { } transformName)
        {
            var type = TypeRegistry.Find(transformName, typeof(Transform), out var error);
            if (type is null)
                _errors.Add(ContentErrorKind.UnknownType, spec.Transform.File, spec.Transform.Line, spec.Path, error);
            else if (type.GetConstructor(Type.EmptyTypes) is null)
                _errors.Add(ContentErrorKind.UnknownType, spec.Transform.File, spec.Transform.Line, spec.Path, $"{type.Name} has no parameterless constructor");
            else
                compiled.TransformType = type;
        }
        else if (compiled.Parent >= 0)
        {
            // Objects under a UI rect are UI objects too, so they take their parent's kind of transform.
            compiled.TransformType = _objects[compiled.Parent].TransformType;
        }

        var types = new Type?[spec.Components.Count];
        for (int i = 0; i < types.Length; i++)
        {
            var component = spec.Components[i];
            var type = TypeRegistry.Find(component.TypeName, typeof(Component), out var error);
            // Replaces the message and clears the type, so this case is reported through the same
            // call below as a type that was not found.
            if (type is not null && typeof(Transform).IsAssignableFrom(type))
            {
                error = $"{type.Name} is a transform; set it with 'transform:' or 'rect:', not as a component";
                type = null;
            }
            else if (type is not null && type.GetConstructor(Type.EmptyTypes) is null)
            {
                error = $"component type {type.Name} has no parameterless constructor";
                type = null;
            }
            if (type is null)
                _errors.Add(ContentErrorKind.UnknownType, component.File, component.Line, spec.Path, error);
            types[i] = type;
        }
        _componentTypes[index] = types;
    }

    private void CompileFields(int index, ValueCompiler values)
    {
        var spec = _specs[index];
        var compiled = _objects[index];
        if (spec.Transform is { } transform)
            CompileTransform(spec, compiled, transform, values);
        var types = _componentTypes[index];
        for (int i = 0; i < types.Length; i++)
        {
            if (types[i] is not { } type)
                continue;
            // The error count before and after shows whether this component's own fields compiled;
            // the further checks run only on a component that added no errors. The component joins
            // the result either way.
            int before = _errors.Count;
            var members = values.CompileMembers(type, spec.Components[i].Fields, spec.Path, type.Name);
            if (_errors.Count == before)
            {
                FieldChecks.Run(type, members, spec.Components[i], spec.Path, _errors);
                if (_sceneNames is not null)
                    SceneNameChecks.Run(type, members, spec.Components[i], spec.Path, _sceneNames, _errors);
            }
            compiled.Components.Add(new CompiledComponent(type, members));
        }
    }

    private void CompileTransform(ObjectDefinition spec, CompiledObject compiled, TransformDefinition transform, ValueCompiler values)
    {
        // Keys that belong to a special transform class, gathered so they can be compiled together
        // as ordinary members after the loop.
        var others = new List<FieldDefinition>();
        foreach (var entry in transform.Entries)
        {
            var site = new FieldSite(entry.File, spec.Path, entry.Key, entry.Base);
            switch (entry.Key)
            {
                case "position":
                    // The value is made right here, with no build context, because the compiled
                    // object stores a plain vector. If the value does not compile, the position
                    // keeps its initial value; rotation and scale work the same way.
                    if (values.Compile(entry.Value, typeof(Vector3), site) is { } position)
                        compiled.Position = (Vector3)position(null)!;
                    break;
                case "rotation":
                    // Written as three Euler angles and converted to the stored rotation.
                    if (values.Compile(entry.Value, typeof(Vector3), site) is { } rotation)
                        compiled.Rotation = Rotations.FromEuler((Vector3)rotation(null)!);
                    break;
                case "scale":
                    if (values.Compile(entry.Value, typeof(Vector3), site) is { } scale)
                        compiled.Scale = (Vector3)scale(null)!;
                    break;
                default:
                    if (transform.TypeName is not null && transform.TypeName != nameof(Transform) && compiled.TransformType == typeof(Transform))
                        break; // the transform class itself is unknown; that error says enough
                    if (compiled.TransformType == typeof(Transform))
                        _errors.Add(ContentErrorKind.UnknownField, entry.File, entry.Line, spec.Path,
                            $"unknown field '{entry.Key}' on Transform (expected position, rotation, scale or type)");
                    else
                        others.Add(entry);
                    break;
            }
        }
        if (others.Count > 0)
            compiled.TransformMembers.AddRange(values.CompileMembers(compiled.TransformType, others, spec.Path, compiled.TransformType.Name));
    }
}
