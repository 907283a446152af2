/*
 * Compiling and building are separate steps here: CompileMembers matches field keys to the members
 * of a class and passes their values to Compile, which picks a handler by type and calls itself
 * again for nullables, list items and nested data objects. A handler answers with a delegate that
 * is run later, once per build, with that build's context. A null delegate means the value was
 * refused and the reason added to the shared error list, while a delegate that returns null is a
 * valid null value. Callers must keep these two apart. Without a scene, references to objects are
 * refused, so the delegates can be run with a null context.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Content.Definitions;
using Pawtown.Engine.Content.Yaml;
using Pawtown.Engine.Core;
using Pawtown.Engine.MathUtil;

namespace Pawtown.Engine.Content.Compile;

/// <summary>
/// Checks a YAML value against a field type and turns it into a recipe that makes the value in a
/// build. Constants are made once; lists, arrays and data objects are made fresh for every build so
/// that two loads of a scene never share a mutable value. References need a scene; settings have none.
/// </summary>
internal sealed class ValueCompiler(SceneCompiler? scene, AssetLookup assets, ContentErrors errors)
{
    public ContentErrors Errors => errors;

    public SceneCompiler? Scene => scene;

    public AssetLookup Assets => assets;

    /// <summary>The recipe, or null when the value is wrong (an error has then been recorded).</summary>
    public Func<BuildContext?, object?>? Compile(Node node, Type type, in FieldSite site)
    {
        // For int?, a YAML null compiles to a recipe for null and 5 compiles as a plain int.
        // Nullable itself lies in the System namespace, so without this step it would end at the
        // error below.
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return YamlNodes.IsNull(node) ? Constant(null) : Compile(node, inner, site);
        // Must come before the data object case, whose test does not rule out event classes.
        if (ValueKinds.IsEvent(type))
            return new EventCompiler(this).Compile(node, type, site);
        // A YAML null becomes an empty string, so a recipe made here never yields null.
        if (type == typeof(string))
            return Scalar(node, site, type) is { } text ? Constant(YamlNodes.IsNull(node) ? "" : text) : null;
        if (type.IsPrimitive || type.IsEnum)
            return CompilePrimitive(node, type, site);
        // These structs lie in System.Numerics, and IsDataType turns away namespaces starting with
        // "System", so they need a case of their own.
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion))
            return CompileVector(node, type, site);
        if (type == typeof(Color))
        {
            if (Scalar(node, site, type) is not { } text)
                return null;
            if (Color.TryParseHex(text, out var color))
                return Constant(color);
            // The message asks for quotes because YAML takes an unquoted # after a space as the
            // start of a comment, which leaves the field without a value.
            return Wrong(node, site, type, "a colour \"#RRGGBB\" or \"#RRGGBBAA\" (quoted)");
        }
        // Comes before the EngineObject case so that an asset type is looked up by name even if it
        // is an engine object too.
        if (typeof(Asset).IsAssignableFrom(type))
            return CompileAsset(node, type, site);
        if (typeof(EngineObject).IsAssignableFrom(type))
            return CompileReference(node, type, site);
        // int[][] passes and is compiled level by level; int[,] has rank 2 and falls through to
        // the error at the end.
        if (type.IsArray && type.GetArrayRank() == 1)
            return CompileList(node, type, type.GetElementType()!, site);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return CompileList(node, type, type.GetGenericArguments()[0], site);
        if (IsDataType(type))
            return CompileData(node, type, site);
        errors.Add(ContentErrorKind.WrongValue, site.File, YamlNodes.Line(node), site.ObjectPath,
            $"wrong value for '{site.Field}': fields of type {ValueKinds.Show(type)} cannot be set from a file");
        return null;
    }

    /// <summary>Fields of one class from a mapping, each checked; later entries for the same member win.</summary>
    public List<MemberAssignment> CompileMembers(Type type, IEnumerable<FieldDefinition> fields, string objectPath, string owner)
    {
        var members = TypeMembers.Of(type);
        var assignments = new List<MemberAssignment>();
        foreach (var field in fields)
        {
            var member = members.Find(field.Key);
            if (member is null)
            {
                // Recording the error and going on lets one load report the other bad fields of
                // the object as well.
                errors.Add(ContentErrorKind.UnknownField, field.File, field.Line, objectPath, $"unknown field '{field.Key}' on {owner}");
                continue;
            }
            // Errors on the value name the member found, not the key as written, and the member's
            // range travels along for InRange.
            var site = new FieldSite(field.File, objectPath, member.Name, field.Base, member.Range);
            if (Compile(field.Value, member.ValueType, site) is not { } value)
                continue;
            // A string recipe is a constant that ignores its context, so it can be run here with
            // null to read the path. With objectPath "Yard/Dog" and the value "Head/Hat", the
            // scene must hold "Yard/Dog/Head/Hat". An empty path is let through, and without a
            // scene there is nothing to check against.
            if (member.IsChildPath && scene is not null && value(null) is string { Length: > 0 } childPath
                && !scene.HasObject(objectPath + "/" + childPath))
            {
                errors.Add(ContentErrorKind.DanglingReference, field.File, field.Line, objectPath,
                    $"dangling reference in '{member.Name}': no object '{childPath}' under {objectPath}");
                continue;
            }
            // Compares members rather than keys, and moves the member to the end: speed 1, jump 2,
            // speed 3 leaves jump 2, then speed 3, applied in that order.
            assignments.RemoveAll(a => a.Member == member);
            // Settings are compiled with an empty object path, so their place is only file and
            // line.
            var where = objectPath.Length == 0 ? $"{field.File}:{field.Line}" : $"{field.File}:{field.Line}: {objectPath}";
            assignments.Add(new MemberAssignment(member, value, field.File, field.Line, where));
        }
        return assignments;
    }

    private Func<BuildContext?, object?>? CompilePrimitive(Node node, Type type, in FieldSite site)
    {
        if (Scalar(node, site, type) is not { } text)
            return null;
        // Must come before the switch, because the type code of an enum is that of its underlying
        // number, usually Int32.
        if (type.IsEnum)
        {
            // Enum.TryParse also takes numbers, even ones no member has, so text starting with a
            // digit or a minus is refused first. Names must match in case; several names joined by
            // commas are accepted.
            bool looksNumeric = text.Length > 0 && (char.IsDigit(text[0]) || text[0] == '-');
            if (!looksNumeric && Enum.TryParse(type, text, ignoreCase: false, out var member))
                return Constant(member);
            return Wrong(node, site, type, $"one of {string.Join(", ", Enum.GetNames(type))}");
        }
        // The guarded cases take text that parses; the unguarded ones further down catch the same
        // types when it does not, so the order matters. InRange has already recorded its error
        // when it gives false.
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean when Scalars.TryBool(text, out var b):
                return Constant(b);
            case TypeCode.Int32 when Scalars.TryInt(text, out var i):
                return InRange(node, site, i) ? Constant(i) : null;
            case TypeCode.Int64 when Scalars.TryLong(text, out var l):
                return InRange(node, site, l) ? Constant(l) : null;
            case TypeCode.Single when Scalars.TryFloat(text, out var f):
                return InRange(node, site, f) ? Constant(f) : null;
            case TypeCode.Double when Scalars.TryDouble(text, out var d):
                return InRange(node, site, d) ? Constant(d) : null;
            case TypeCode.Boolean:
                return Wrong(node, site, type, "true or false");
            case TypeCode.Int32 or TypeCode.Int64:
                return Wrong(node, site, type, "a whole number");
            case TypeCode.Single or TypeCode.Double:
                return Wrong(node, site, type, "a number");
            // Reached by the other primitives, such as byte and char, which Compile sends here
            // because IsPrimitive is true for them.
            default:
                errors.Add(ContentErrorKind.WrongValue, site.File, YamlNodes.Line(node), site.ObjectPath,
                    $"wrong value for '{site.Field}': fields of type {ValueKinds.Show(type)} cannot be set from a file");
                return null;
        }
    }

    private Func<BuildContext?, object?>? CompileVector(Node node, Type type, in FieldSite site)
    {
        // A Quaternion shares the count 3 with Vector3, because it is written as three Euler
        // angles and not as its four parts.
        int count = type == typeof(Vector2) ? 2 : type == typeof(Vector4) ? 4 : 3;
        string expected = count switch
        {
            2 => "[x, y]",
            4 => "[x, y, z, w]",
            _ => type == typeof(Quaternion) ? "Euler degrees [x, y, z]" : "[x, y, z]",
        };
        if (node is not ListNode list || list.Items.Count != count)
            return Wrong(node, site, type, expected);
        var values = new float[count];
        for (int i = 0; i < count; i++)
        {
            // Reports the first bad item at that item's own line and stops there.
            if (YamlNodes.Text(list.Items[i]) is not { } text || !Scalars.TryFloat(text, out values[i]))
                return Wrong(list.Items[i], site, type, $"{expected} of numbers");
        }
        // The Quaternion arm must stand before the last one, which would otherwise take every
        // count of 3 and make a Vector3.
        return count switch
        {
            2 => Constant(new Vector2(values[0], values[1])),
            4 => Constant(new Vector4(values[0], values[1], values[2], values[3])),
            _ when type == typeof(Quaternion) => Constant(Rotations.FromEuler(values[0], values[1], values[2])),
            _ => Constant(new Vector3(values[0], values[1], values[2])),
        };
    }

    private Func<BuildContext?, object?>? CompileAsset(Node node, Type type, in FieldSite site)
    {
        if (YamlNodes.IsNull(node))
            return Constant(null);
        if (Scalar(node, site, type) is not { } name)
            return null;
        // The lookup happens now, not during the build, so the asset must already be findable; the
        // builds then share that one instance.
        if (assets(type, name) is { } asset)
            return Constant(asset);
        var what = type == typeof(Prefab) ? "prefab" : $"{ValueKinds.Show(type)} asset";
        errors.Add(ContentErrorKind.DanglingReference, site.File, YamlNodes.Line(node), site.ObjectPath,
            $"dangling reference in '{site.Field}': no {what} named '{name}'");
        return null;
    }

    private Func<BuildContext?, object?>? CompileReference(Node node, Type type, in FieldSite site)
    {
        if (YamlNodes.IsNull(node))
            return Constant(null);
        if (Scalar(node, site, type) is not { } text)
            return null;
        // Comes after the null test, so a settings file may still set such a field to null.
        if (scene is null)
        {
            errors.Add(ContentErrorKind.WrongValue, site.File, YamlNodes.Line(node), site.ObjectPath,
                $"wrong value for '{site.Field}': a settings asset cannot refer to scene objects");
            return null;
        }
        if (!ObjectReference.TryParse(text, out var reference, out var parseError))
            return Wrong(node, site, type, parseError);
        // A reference the scene compiler claims here compiles to null without an error and is not
        // resolved.
        if (scene.LeavesToScene(reference))
            return Constant(null);
        // ResolveSlot gives null on success and the kind of error otherwise. The objects do not
        // exist yet, so the recipe keeps only the index and slot and fetches the object from the
        // context of the build that runs it.
        if (scene.ResolveSlot(reference, type, site.PathBase, out int index, out int slot, out var error) is not { } problem)
        {
            // A GameObject field takes the object itself, as does an EngineObject field whose
            // reference names no component; other types take the component in the slot.
            return type == typeof(GameObject) || (type == typeof(EngineObject) && reference.ComponentType is null)
                ? context => context!.Object(index)
                : context => context!.Slot(index, slot);
        }
        errors.Add(problem, site.File, YamlNodes.Line(node), site.ObjectPath,
            problem == ContentErrorKind.DanglingReference ? $"dangling reference in '{site.Field}': {error}" : $"wrong value for '{site.Field}': {error}");
        return null;
    }

    private Func<BuildContext?, object?>? CompileList(Node node, Type type, Type elementType, in FieldSite site)
    {
        // A YAML null gives an empty collection instead of null, and a new one per run, since the
        // caller may change it.
        if (YamlNodes.IsNull(node))
            return type.IsArray ? _ => Array.CreateInstance(elementType, 0) : _ => Activator.CreateInstance(type);
        if (node is not ListNode list)
            return Wrong(node, site, type, "a list");
        var items = new Func<BuildContext?, object?>?[list.Items.Count];
        bool ok = true;
        for (int i = 0; i < items.Length; i++)
        {
            // The index goes into the field name, so an error reads "Toys[2]", or "Grid[0][1]"
            // when lists are nested. The loop carries on after a failure to report the remaining
            // items too.
            items[i] = Compile(list.Items[i], elementType, site with { Field = $"{site.Field}[{i}]" });
            ok &= items[i] is not null;
        }
        if (!ok)
            return null;
        if (type.IsArray)
        {
            return context =>
            {
                var array = Array.CreateInstance(elementType, items.Length);
                for (int i = 0; i < items.Length; i++)
                    array.SetValue(items[i]!(context), i);
                return array;
            };
        }
        return context =>
        {
            var made = (IList)Activator.CreateInstance(type)!;
            foreach (var item in items)
                made.Add(item!(context));
            return made;
        };
    }

    private Func<BuildContext?, object?>? CompileData(Node node, Type type, in FieldSite site)
    {
        // A struct cannot be null, so it gets a newly made value; a class field is set to null.
        if (YamlNodes.IsNull(node))
            return type.IsValueType ? _ => Activator.CreateInstance(type) : Constant(null);
        if (node is not MapNode mapping)
            return Wrong(node, site, type, $"a mapping of the fields of {ValueKinds.Show(type)}");
        var fields = new List<FieldDefinition>();
        foreach (var (key, value) in mapping.Pairs)
        {
            if (YamlNodes.Text(key) is { Length: > 0 } name)
                fields.Add(new FieldDefinition(name, YamlNodes.Line(key), value, site.File, site.PathBase));
            else
                errors.Add(ContentErrorKind.Structure, site.File, YamlNodes.Line(key), site.ObjectPath, "a field key is a name");
        }
        // CompileMembers leaves bad fields out of its result instead of returning null, so a
        // higher error count afterwards is what shows that one failed.
        int before = errors.Count;
        var assignments = CompileMembers(type, fields, site.ObjectPath, $"{ValueKinds.Show(type)} (in '{site.Field}')");
        if (errors.Count != before)
            return null;
        return context =>
        {
            // Fields the file does not name keep what the constructor gave them. Holding the value
            // as object means a struct is boxed once, and the assignments work on the same box
            // that is returned.
            var made = Activator.CreateInstance(type)!;
            foreach (var assignment in assignments)
                assignment.Apply(made, context);
            return made;
        };
    }

    /// <summary>Plain classes and structs of the game's own, made with a parameterless constructor.</summary>
    private static bool IsDataType(Type type) =>
        !type.IsAbstract && !type.IsInterface && !typeof(Delegate).IsAssignableFrom(type)
        && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);

    /// <summary>
    /// Null means the node was refused and the error recorded, so callers just return null. A YAML
    /// null yields text here, which is why callers that treat it specially test IsNull themselves.
    /// </summary>
    private string? Scalar(Node node, in FieldSite site, Type type)
    {
        if (node is ScalarNode scalar)
            return scalar.Value;
        Wrong(node, site, type, type == typeof(string) ? "a text" : "a single value");
        return null;
    }

    /// <summary>True when the member has no range or the number is inside it; else an error at the number's line.</summary>
    private bool InRange(Node node, in FieldSite site, double value)
    {
        if (site.Range is not { } range || range.Holds(value))
            return true;
        // The invariant culture keeps the number as 0.5 on machines that would write 0,5, matching
        // how it is written in the file.
        errors.Add(ContentErrorKind.OutOfRange, site.File, YamlNodes.Line(node), site.ObjectPath,
            string.Create(CultureInfo.InvariantCulture, $"'{site.Field}' is {value}: it must be {range.Describe()}"));
        return false;
    }

    /// <summary>
    /// Returns null in the type of a recipe so that callers can record the error and refuse the
    /// value in one return statement.
    /// </summary>
    private Func<BuildContext?, object?>? Wrong(Node node, in FieldSite site, Type type, string expected)
    {
        errors.Add(ContentErrorKind.WrongValue, site.File, YamlNodes.Line(node), site.ObjectPath,
            $"wrong value for '{site.Field}' ({ValueKinds.Show(type)}): expected {expected}, not {YamlNodes.Describe(node)}");
        return null;
    }

    /// <summary>
    /// Each run hands out the same instance, so this suits only immutable values, structs copied on
    /// assignment and shared assets; anything mutable needs a recipe that makes it anew.
    /// </summary>
    private static Func<BuildContext?, object?> Constant(object? value) => _ => value;
}
