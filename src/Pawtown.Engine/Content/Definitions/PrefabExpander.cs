/*
 * Replaces prefab instances in an object tree with merged copies of their prefabs. ExpandAll walks
 * the siblings and swaps each instance for the result of Instantiate, which gets its copy from
 * Copy; that in turn runs ExpandAll on the cloned template, so nested prefabs are complete before
 * the outer instance's values are applied. The stack of prefab names shared by these calls stops a
 * prefab that contains itself. A prefab that cannot be used is reported and replaced by a bare
 * object, and the walk goes on.
 */
using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Content.Compile;

namespace Pawtown.Engine.Content.Definitions;

/// <summary>
/// Replaces every prefab instance in a tree with a copy of the prefab's objects (themselves
/// expanded, so prefabs may contain prefabs), then applies what the instance says: its name, flags
/// and transform, its overrides, and the components and children it adds.
/// </summary>
internal sealed class PrefabExpander(AssetLookup assets, ContentErrors errors, string? expandingPrefab = null)
{
    /// <summary>
    /// Names of the prefabs being expanded, outermost first. Starting with the given prefab catches
    /// one whose own file holds an instance of itself.
    /// </summary>
    private readonly List<string> _expanding = expandingPrefab is null ? [] : [expandingPrefab];

    /// <summary>Expands a list of siblings in place; paths in errors start at <paramref name="parentPath"/>.</summary>
    public void ExpandAll(List<ObjectDefinition> siblings, string parentPath = "")
    {
        for (int i = 0; i < siblings.Count; i++)
        {
            var spec = siblings[i];
            var name = spec.Name ?? spec.PrefabName ?? "GameObject";
            // Worked out again because a parent may have got another name or place since the file
            // was read.
            spec.Path = parentPath.Length == 0 ? name : parentPath + "/" + name;
            if (spec.PrefabName is not null)
                siblings[i] = spec = Instantiate(spec, parentPath);
            // After a swap this walks the copy: children from the prefab are already expanded and
            // only get new paths, while those the instance added are expanded now.
            ExpandAll(spec.Children, spec.Path);
        }
    }

    private ObjectDefinition Instantiate(ObjectDefinition instance, string parentPath)
    {
        var name = instance.PrefabName!;
        var copy = Copy(instance, name, parentPath);
        // A prefab file whose root is itself an instance wrote its paths relative to that root: the copy now.
        instance.Rebase(new Dictionary<ObjectDefinition, ObjectDefinition> { [instance] = copy });
        if (instance.Name is not null)
            copy.Name = instance.Name;
        // Null means not written: a prefab layer of 3 stays 3 under an instance without a layer,
        // but an instance layer of 0 replaces it.
        copy.Tag = instance.Tag ?? copy.Tag;
        copy.Layer = instance.Layer ?? copy.Layer;
        copy.Active = instance.Active ?? copy.Active;
        if (instance.Transform is { } transform)
            MergeTransform(copy, transform);
        // Runs before the instance's own components and children are added, so override paths and
        // component indexes count only what the prefab holds.
        foreach (var entry in instance.Overrides)
            ApplyOverride(copy, entry, instance, name);
        copy.Components.AddRange(instance.Components);
        copy.Children.AddRange(instance.Children);
        copy.Path = instance.Path;
        return copy;
    }

    /// <summary>The prefab's expanded objects, or a bare stand-in (so paths into it still resolve) when it cannot be used.</summary>
    private ObjectDefinition Copy(ObjectDefinition instance, string name, string parentPath)
    {
        var bare = new ObjectDefinition(instance.Line, instance.File) { Name = name, Path = instance.Path };
        if (assets(typeof(Prefab), name) is not Prefab prefab)
        {
            errors.Add(ContentErrorKind.DanglingReference, instance.File, instance.PrefabLine, instance.Path, $"dangling reference: no prefab named '{name}'");
            return bare;
        }
        if (prefab.Template is null || prefab.ReadErrors.Count > 0)
        {
            errors.Add(ContentErrorKind.DanglingReference, instance.File, instance.PrefabLine, instance.Path, $"prefab '{name}' cannot be used: its file has errors");
            errors.AddRange(prefab.ReadErrors);
            return bare;
        }
        // If "House" holds "Room" and "Room" holds "House", the inner "House" is found on the
        // stack and the message reads "House > Room > House".
        if (_expanding.Contains(name))
        {
            errors.Add(ContentErrorKind.Structure, instance.File, instance.PrefabLine, instance.Path,
                $"prefab '{name}' contains itself ({string.Join(" > ", _expanding)} > {name})");
            return bare;
        }
        _expanding.Add(name);
        // Later steps change the object in place, so they work on a clone and leave the template
        // as it was read.
        var clone = prefab.Template.Clone();
        clone.Name = instance.Name ?? clone.Name;
        // The template's root may itself be an instance, which ExpandAll replaces in the list; the
        // result is therefore read back from the list and not from the clone.
        var holder = new List<ObjectDefinition> { clone };
        ExpandAll(holder, parentPath);
        _expanding.RemoveAt(_expanding.Count - 1);
        return holder[0];
    }

    private static void MergeTransform(ObjectDefinition target, TransformDefinition transform)
    {
        // Gives the target a transform of its own to merge into, instead of taking over the
        // instance's object.
        if (target.Transform is null)
            target.Transform = new TransformDefinition(transform.Line, transform.File);
        target.Transform.MergeFrom(transform);
    }

    private void ApplyOverride(ObjectDefinition root, OverrideDefinition entry, ObjectDefinition instance, string prefabName)
    {
        var target = Find(root, entry.Target.Path);
        if (target is null)
        {
            errors.Add(ContentErrorKind.DanglingReference, entry.File, entry.Line, instance.Path,
                $"dangling reference in overrides: prefab '{prefabName}' has no object '{entry.Target.Path}'");
            return;
        }
        if (entry.Target.ComponentType is not { } typeName)
        {
            target.Active = entry.Active ?? target.Active;
            target.Tag = entry.Tag ?? target.Tag;
            target.Layer = entry.Layer ?? target.Layer;
            if (entry.Transform is { } transform)
                MergeTransform(target, transform);
            return;
        }
        // Components whose type is unknown are left out of the count. Given Light, Mover, Light,
        // index 1 picks the second Light, and index 2 is an error.
        var matches = target.Components.Where(c => c.ResolveType() is { } type && ValueKinds.HasTypeName(type, typeName)).ToList();
        if (matches.Count <= entry.Target.ComponentIndex)
        {
            errors.Add(ContentErrorKind.DanglingReference, entry.File, entry.Line, instance.Path,
                $"dangling reference in overrides: '{entry.Target}' names no component of prefab '{prefabName}'");
            return;
        }
        // Appended after the prefab's fields, so a key set in both appears twice, with the
        // instance's value last.
        matches[entry.Target.ComponentIndex].Fields.AddRange(entry.Fields);
    }

    /// <summary>
    /// An empty path or "." gives the root itself. Among children of the same name the first is
    /// taken, and once a step finds nothing the result stays null.
    /// </summary>
    private static ObjectDefinition? Find(ObjectDefinition root, string path)
    {
        ObjectDefinition? current = root;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (part == ".")
                continue;
            current = current?.Children.FirstOrDefault(c => c.Name == part);
        }
        return current;
    }
}
