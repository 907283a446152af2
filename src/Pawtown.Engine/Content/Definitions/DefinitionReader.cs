
/*
 * Turns the YAML text of scenes, prefabs, settings files and the build list into definition
 * objects. Each public method parses the text, checks the shape of the root and hands nested nodes
 * to the private readers; object lists and objects call each other to walk down the tree. Problems
 * are added to the shared error list and reading goes on, so a returned result may be partial and
 * the caller has to look at the errors too. The base object passed down as pathBase ends up in the
 * fields read below it and tells later steps where their paths start.
 */
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Content.Compile;
using Pawtown.Engine.Content.Yaml;

namespace Pawtown.Engine.Content.Definitions;

/// <summary>
/// Reads the shape of scene, prefab, settings and build-list files into specs. Values are kept as
/// YAML nodes; their types are checked when the specs are compiled against the classes they name.
/// </summary>
internal sealed class DefinitionReader(string file, ContentErrors errors)
{
    /// <summary>
    /// Used only for the text of the unknown-key message. The switch in ReadObject decides what is
    /// accepted, so a new key has to be added in both places.
    /// </summary>
    private static readonly string[] ObjectKeys = ["name", "tag", "layer", "active", "transform", "rect", "components", "children", "prefab", "overrides"];

    /// <summary>A scene file: "objects:" and a list of objects. Null when the file could not be read at all.</summary>
    public List<ObjectDefinition>? ReadScene(string text)
    {
        if (YamlNodes.Parse(text, file, errors) is not { } root)
            return null;
        var objects = new List<ObjectDefinition>();
        // A root of the wrong shape gives an empty list, not null: null is kept for text that
        // yields no root node at all.
        if (root is not MapNode mapping)
        {
            Error(ContentErrorKind.Structure, root, "", "a scene file is a mapping with a list under 'objects:'");
            return objects;
        }
        foreach (var (key, value) in mapping.Pairs)
        {
            if (YamlNodes.Text(key) != "objects")
            {
                Error(ContentErrorKind.Structure, key, "", $"unknown key {YamlNodes.Describe(key)} in a scene file (expected 'objects')");
                continue;
            }
            // An empty parent path and a null base make these the scene's roots: their paths begin
            // with their own names, and their fields are marked as relative to the scene.
            ReadObjectList(value, "", null, objects);
        }
        return objects;
    }

    /// <summary>A prefab file: one object, whose paths are relative to itself.</summary>
    public ObjectDefinition? ReadPrefab(string text)
    {
        if (YamlNodes.Parse(text, file, errors) is not { } root)
            return null;
        // The null base passed here is replaced inside ReadObject by the new root object itself.
        return ReadObject(root, "", null, isPrefabRoot: true);
    }

    /// <summary>A settings file: "type:" and "fields:".</summary>
    public (string TypeName, int Line, List<FieldDefinition> Fields)? ReadSettings(string text)
    {
        if (YamlNodes.Parse(text, file, errors) is not { } root)
            return null;
        if (root is not MapNode mapping)
        {
            Error(ContentErrorKind.Structure, root, "", "a settings file is a mapping with 'type:' and 'fields:'");
            return null;
        }
        string? typeName = null;
        // Only a starting value: whenever a type name is returned, the line has been taken from
        // the 'type' value.
        int typeLine = YamlNodes.Line(root);
        var fields = new List<FieldDefinition>();
        foreach (var (key, value) in mapping.Pairs)
        {
            switch (YamlNodes.Text(key))
            {
                case "type":
                    typeName = ScalarOrError(value, "", "'type' names a settings class");
                    typeLine = YamlNodes.Line(value);
                    break;
                case "fields":
                    // Settings belong to no object, so their fields carry an empty path and a null
                    // base.
                    ReadFields(value, "", null, fields);
                    break;
                default:
                    Error(ContentErrorKind.Structure, key, "", $"unknown key {YamlNodes.Describe(key)} in a settings file (expected 'type' and 'fields')");
                    break;
            }
        }
        // Without a type name the fields could not be checked against a class, so those already
        // read are dropped. A 'type' whose value was refused above ends here as well.
        if (typeName is null)
        {
            Error(ContentErrorKind.Structure, root, "", "a settings file needs 'type:' naming its class");
            return null;
        }
        return (typeName, typeLine, fields);
    }

    /// <summary>The build list: "scenes:" and a list of scene names.</summary>
    public List<(string Name, int Line)> ReadBuildList(string text)
    {
        // Failures also return this list, so an empty result can mean an empty build list or an
        // unreadable one; only the errors tell them apart.
        var names = new List<(string, int)>();
        if (YamlNodes.Parse(text, file, errors) is not { } root)
            return names;
        if (root is not MapNode mapping)
        {
            Error(ContentErrorKind.Structure, root, "", "the build list is a mapping with a list under 'scenes:'");
            return names;
        }
        foreach (var (key, value) in mapping.Pairs)
        {
            if (YamlNodes.Text(key) != "scenes")
            {
                Error(ContentErrorKind.Structure, key, "", $"unknown key {YamlNodes.Describe(key)} in the build list (expected 'scenes')");
                continue;
            }
            if (value is not ListNode list)
            {
                // 'scenes:' with nothing after it counts as an empty list; any other value that is
                // not a list is an error.
                if (!YamlNodes.IsNull(value))
                    Error(ContentErrorKind.Structure, value, "", "'scenes' is a list of scene names");
                continue;
            }
            foreach (var item in list.Items)
            {
                // A bad entry is reported and skipped, while the others keep their written order.
                // The line stays with the name so that later checks can point at it.
                if (ScalarOrError(item, "", "a scene name") is { } name)
                    names.Add((name, YamlNodes.Line(item)));
            }
        }
        return names;
    }

    /// <summary>
    /// Appends to the given list, so a refused entry costs only itself and not its siblings. An
    /// empty value means no objects and is no error.
    /// </summary>
    private void ReadObjectList(Node node, string parentPath, ObjectDefinition? pathBase, List<ObjectDefinition> into)
    {
        if (YamlNodes.IsNull(node))
            return;
        if (node is not ListNode list)
        {
            Error(ContentErrorKind.Structure, node, parentPath, "expected a list of objects");
            return;
        }
        foreach (var item in list.Items)
        {
            // The presence of the key decides, whatever its value. RepeatReader rewrites the entry
            // as plain mappings: 'repeat: Fence' with 'count: 3' and a valid step arrives here as
            // three mappings with 'prefab: Fence', named "Fence 1" to "Fence 3".
            if (item is MapNode mapping && mapping.Get(RepeatReader.Key) is not null)
            {
                foreach (var copy in new RepeatReader(file, errors).Copies(mapping, parentPath))
                {
                    // Copies take the same way as objects written by hand, so the keys a repeat
                    // passes on get the same checks.
                    if (ReadObject(copy, parentPath, pathBase, isPrefabRoot: false) is { } spec)
                        into.Add(spec);
                }
            }
            else if (ReadObject(item, parentPath, pathBase, isPrefabRoot: false) is { } spec)
            {
                into.Add(spec);
            }
        }
    }

    /// <summary>
    /// Null comes back only when the node is not a mapping. Otherwise the object is returned even
    /// if parts of it were refused; those parts stay null or empty, as if not written.
    /// </summary>
    private ObjectDefinition? ReadObject(Node node, string parentPath, ObjectDefinition? pathBase, bool isPrefabRoot)
    {
        if (node is not MapNode mapping)
        {
            Error(ContentErrorKind.Structure, node, parentPath, $"an object is a mapping with a name, not {YamlNodes.Describe(node)}");
            return null;
        }
        var spec = new ObjectDefinition(YamlNodes.Line(node), file);
        // Must happen before anything nested is read: the fields of the root and of its
        // descendants all take this object as their base. Cloning and rebasing later look it up by
        // reference to point the fields at a copy.
        if (isPrefabRoot)
            pathBase = spec;
        // Name and prefab are read ahead of the loop because the path is built from them and the
        // other messages need the path, whatever order the keys are written in.
        var nameNode = mapping.Get("name");
        if (nameNode is not null)
            spec.Name = ReadName(nameNode, parentPath);
        if (mapping.Get("prefab") is { } prefabNode)
        {
            spec.PrefabName = ScalarOrError(prefabNode, parentPath, "'prefab' names a prefab");
            spec.PrefabLine = YamlNodes.Line(prefabNode);
        }
        // Under the parent "Yard", an unnamed instance of the prefab "Fence" gets the path
        // "Yard/Fence"; with neither name nor prefab it is "Yard/?".
        var shownName = spec.Name ?? spec.PrefabName ?? "?";
        spec.Path = parentPath.Length == 0 ? shownName : parentPath + "/" + shownName;
        // An instance may leave out its name and take the prefab's. The check on the name node
        // avoids a second message when a name was written but ReadName has already refused it.
        if (spec.Name is null && spec.PrefabName is null && nameNode is null)
            Error(ContentErrorKind.Structure, node, spec.Path, "an object needs a 'name'");

        foreach (var (key, value) in mapping.Pairs)
        {
            var keyText = YamlNodes.Text(key);
            switch (keyText)
            {
                // Both were handled before the loop; they are listed so that they don't fall
                // through to the unknown-key error.
                case "name" or "prefab":
                    break;
                case "tag":
                    spec.Tag = ScalarOrError(value, spec.Path, "'tag' is a text");
                    break;
                case "layer":
                    spec.Layer = IntOrError(value, spec.Path, "layer");
                    break;
                case "active":
                    spec.Active = BoolOrError(value, spec.Path, "active");
                    break;
                case "transform" or "rect":
                    // The first of the two keys that yields a transform is kept; a later one is
                    // reported and its content is not read.
                    if (spec.Transform is not null)
                        Error(ContentErrorKind.Structure, key, spec.Path, "an object has either 'transform' or 'rect', not both");
                    else
                        spec.Transform = ReadTransform(value, spec.Path, pathBase, keyText == "rect");
                    break;
                case "components":
                    ReadComponents(value, spec.Path, pathBase, spec.Components);
                    break;
                case "children":
                    ReadObjectList(value, spec.Path, pathBase, spec.Children);
                    break;
                case "overrides":
                    // Asks for the key, not for a usable prefab name, so a wrong 'prefab' value
                    // does not also bring up this message.
                    if (mapping.Get("prefab") is null)
                        Error(ContentErrorKind.Structure, key, spec.Path, "'overrides' belongs to a prefab instance (an object with 'prefab:')");
                    else
                        ReadOverrides(value, spec, pathBase);
                    break;
                default:
                    Error(ContentErrorKind.Structure, key, spec.Path,
                        $"unknown key {YamlNodes.Describe(key)} on an object (expected one of {string.Join(", ", ObjectKeys)})");
                    break;
            }
        }
        return spec;
    }

    /// <summary>
    /// '/' separates the steps of an object path and ':' sets off the component type. An object
    /// named "Door/Left" could not be found, because the path would be searched as a child "Left"
    /// of "Door".
    /// </summary>
    private string? ReadName(Node node, string parentPath)
    {
        var name = ScalarOrError(node, parentPath, "'name' is a text");
        if (name is null)
            return null;
        if (name.Length == 0 || name.Contains('/') || name.Contains(':'))
        {
            Error(ContentErrorKind.Structure, node, parentPath, $"object name '{name}' must be non-empty and contain no '/' or ':'");
            return null;
        }
        return name;
    }

    private TransformDefinition? ReadTransform(Node node, string path, ObjectDefinition? pathBase, bool rect)
    {
        var spec = new TransformDefinition(YamlNodes.Line(node), file);
        if (rect)
            spec.TypeName = TransformDefinition.RectTransformName;
        // An empty value still gives a transform, so a bare 'rect:' keeps its rect type name
        // although no entries are set.
        if (YamlNodes.IsNull(node))
            return spec;
        if (node is not MapNode mapping)
        {
            Error(ContentErrorKind.Structure, node, path, $"a transform is a mapping (position, rotation, scale), not {YamlNodes.Describe(node)}");
            return null;
        }
        foreach (var (key, value) in mapping.Pairs)
        {
            if (YamlNodes.Text(key) is not { } keyText)
            {
                Error(ContentErrorKind.Structure, key, path, "a transform key is a name");
                continue;
            }
            // A written 'type' replaces the name that 'rect' set above. Other keys are stored
            // unchecked, so a misspelled one is not noticed here.
            if (keyText == "type")
                spec.TypeName = ScalarOrError(value, path, "'type' names a transform class");
            else
                spec.Entries.Add(new FieldDefinition(keyText, YamlNodes.Line(key), value, file, pathBase));
        }
        return spec;
    }

    private void ReadComponents(Node node, string path, ObjectDefinition? pathBase, List<ComponentDefinition> into)
    {
        if (YamlNodes.IsNull(node))
            return;
        if (node is not ListNode list)
        {
            Error(ContentErrorKind.Structure, node, path, "'components' is a list of 'Type: { fields }' entries");
            return;
        }
        foreach (var item in list.Items)
        {
            switch (item)
            {
                // A bare type name is a component with no fields set.
                case ScalarNode scalar when !YamlNodes.IsNull(scalar):
                    into.Add(new ComponentDefinition(scalar.Value, YamlNodes.Line(item), file));
                    break;
                // Exactly one pair is allowed. '- Mover: { speed: 2 }' gives the type "Mover" with
                // one field, but if 'speed' is indented level with 'Mover' the mapping has two
                // pairs and goes to the error below.
                case MapNode { Pairs.Count: 1 } entry when entry.Pairs[0] is var (typeNode, fields) && YamlNodes.Text(typeNode) is { Length: > 0 } typeName:
                    var component = new ComponentDefinition(typeName, YamlNodes.Line(typeNode), file);
                    ReadFields(fields, path, pathBase, component.Fields);
                    // Added even when its fields were refused, so the component itself is not lost
                    // with them.
                    into.Add(component);
                    break;
                default:
                    Error(ContentErrorKind.Structure, item, path, $"a component entry is one 'Type: {{ fields }}' pair, not {YamlNodes.Describe(item)}");
                    break;
            }
        }
    }

    /// <summary>
    /// Keeps the written order and leaves each value as a node. A bad key drops only its own pair.
    /// </summary>
    private void ReadFields(Node node, string path, ObjectDefinition? pathBase, List<FieldDefinition> into)
    {
        if (YamlNodes.IsNull(node))
            return;
        if (node is not MapNode mapping)
        {
            Error(ContentErrorKind.Structure, node, path, $"fields are a mapping of names to values, not {YamlNodes.Describe(node)}");
            return;
        }
        foreach (var (key, value) in mapping.Pairs)
        {
            if (YamlNodes.Text(key) is not { Length: > 0 } name)
                Error(ContentErrorKind.Structure, key, path, "a field key is a name");
            else
                into.Add(new FieldDefinition(name, YamlNodes.Line(key), value, file, pathBase));
        }
    }

    /// <summary>
    /// The base is that of the file holding the instance, not of the prefab it names, because the
    /// override values are written in the instance's file.
    /// </summary>
    private void ReadOverrides(Node node, ObjectDefinition instance, ObjectDefinition? pathBase)
    {
        if (YamlNodes.IsNull(node))
            return;
        if (node is not MapNode mapping)
        {
            Error(ContentErrorKind.Structure, node, instance.Path, "'overrides' is a mapping of \"path:Component\" to fields");
            return;
        }
        foreach (var (key, value) in mapping.Pairs)
        {
            if (YamlNodes.Text(key) is not { } keyText)
            {
                Error(ContentErrorKind.Structure, key, instance.Path, "an override key is a path");
                continue;
            }
            if (!ObjectReference.TryParse(keyText, out var target, out var error))
            {
                Error(ContentErrorKind.Structure, key, instance.Path, error);
                continue;
            }
            var entry = new OverrideDefinition(target, YamlNodes.Line(key), file);
            // A key such as "Door/Handle:Light" names a component, so its value is a set of
            // fields; "Door/Handle" alone names the object, and its value holds flags and a
            // transform.
            if (target.ComponentType is not null)
                ReadFields(value, instance.Path, pathBase, entry.Fields);
            else
                ReadObjectOverride(value, instance.Path, pathBase, entry);
            // Kept even if its content was refused, so that expansion still checks whether the
            // target exists.
            instance.Overrides.Add(entry);
        }
    }

    /// <summary>
    /// An empty value is an error here, unlike in the lists and field mappings. What is not written
    /// stays null, which makes expansion keep the prefab's value.
    /// </summary>
    private void ReadObjectOverride(Node node, string path, ObjectDefinition? pathBase, OverrideDefinition entry)
    {
        if (node is not MapNode mapping)
        {
            Error(ContentErrorKind.Structure, node, path, "an object override is a mapping of active, tag, layer or transform");
            return;
        }
        foreach (var (key, value) in mapping.Pairs)
        {
            switch (YamlNodes.Text(key))
            {
                case "active":
                    entry.Active = BoolOrError(value, path, "active");
                    break;
                case "tag":
                    entry.Tag = ScalarOrError(value, path, "'tag' is a text");
                    break;
                case "layer":
                    entry.Layer = IntOrError(value, path, "layer");
                    break;
                case "transform":
                    entry.Transform = ReadTransform(value, path, pathBase, rect: false);
                    break;
                default:
                    Error(ContentErrorKind.Structure, key, path,
                        $"unknown key {YamlNodes.Describe(key)} in an object override (expected active, tag, layer or transform; name a component as \"path:Type\" to set its fields)");
                    break;
            }
        }
    }

    /// <summary>
    /// The 'what' text opens the message: "'tag' is a text" is continued with ", not ..." and a
    /// description of the node. A key with no value is refused too.
    /// </summary>
    private string? ScalarOrError(Node node, string path, string what)
    {
        if (node is ScalarNode scalar && !YamlNodes.IsNull(scalar))
            return scalar.Value;
        Error(ContentErrorKind.Structure, node, path, $"{what}, not {YamlNodes.Describe(node)}");
        return null;
    }

    /// <summary>
    /// Null after an error is the same as a flag that was never written, so a bad value does not
    /// turn into false.
    /// </summary>
    private bool? BoolOrError(Node node, string path, string key)
    {
        if (YamlNodes.Text(node) is { } text && Scalars.TryBool(text, out var value))
            return value;
        Error(ContentErrorKind.WrongValue, node, path, $"wrong value for '{key}': expected true or false, not {YamlNodes.Describe(node)}");
        return null;
    }

    /// <summary>
    /// As with flags, a refused number gives null and not 0, which would be a real layer value.
    /// </summary>
    private int? IntOrError(Node node, string path, string key)
    {
        if (YamlNodes.Text(node) is { } text && Scalars.TryInt(text, out var value))
            return value;
        Error(ContentErrorKind.WrongValue, node, path, $"wrong value for '{key}': expected a whole number, not {YamlNodes.Describe(node)}");
        return null;
    }

    /// <summary>
    /// Adds the file name and the node's line, so callers only pass the node to blame; the path is
    /// empty for problems outside any object.
    /// </summary>
    private void Error(ContentErrorKind kind, Node node, string path, string message) =>
        errors.Add(kind, file, YamlNodes.Line(node), path, message);
}
