/*
 * Finds a member by name through reflection, turns the script's text into that member's type, and
 * then binds a call or sets a value. TryBindCall and TrySet both walk Candidates, which offers the
 * live components of an object before the object itself, and both leave the parsing to TryConvert.
 * Problems come back as a false result with a message that ScriptRunner prints as the step's
 * failure. The class holds no state between calls.
 */
using System.Globalization;
using System.Reflection;
using Pawtown.Engine;
using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Core;
using Pawtown.Engine.Events;
using Pawtown.Engine.MathUtil;

namespace Pawtown.Desktop.Automation.Scripts;

/// <summary>
/// Binds a script's call and set steps to members of live objects, converting the text the script
/// gives to the type the member takes.
/// </summary>
internal sealed class ScriptValues
{
    private const BindingFlags PublicInstance = BindingFlags.Instance | BindingFlags.Public;

    /// <summary>
    /// Binds an operation the way a scene event binds one: on a component (given, or the first of
    /// the object's components, transform first, that has it), else on the object itself.
    /// </summary>
    public bool TryBindCall(EngineObject target, string method, string? argument, out SceneEventCall? call, out string error)
    {
        // Both out values are reset first; an error that is still empty after the loop means that
        // no candidate had a fitting operation.
        call = null;
        error = "";
        foreach (var candidate in Candidates(target))
        {
            var type = candidate.GetType();
            // Collects one entry per method that fits by exact name and argument count. Without an
            // argument the entries are null, and only their number matters: one match gives a list
            // of one null, which gets past the empty check below. Open generic methods are left
            // out because they cannot be invoked without type arguments.
            var parameterTypes = type.GetMethods(PublicInstance)
                .Where(m => m.Name == method && m.GetParameters().Length == (argument is null ? 0 : 1) && !m.ContainsGenericParameters)
                .Select(m => m.GetParameters().Select(p => p.ParameterType).FirstOrDefault())
                .ToList();
            // A property with a public setter counts as an operation with one argument, so a call
            // step can assign it.
            if (argument is not null && type.GetProperty(method, PublicInstance) is { SetMethod.IsPublic: true } property)
                parameterTypes.Add(property.PropertyType);
            if (parameterTypes.Count == 0)
                continue;
            // Overloads are tried in the order reflection lists them, and the first whose argument
            // converts and which then binds is used. A failed one leaves its message in error, and
            // the next attempt overwrites it.
            foreach (var parameterType in parameterTypes)
            {
                object? value = null;
                if (argument is not null && !TryConvert(argument, parameterType!, out value, out error))
                    continue;
                var attempt = new SceneEventCall(candidate, method, value);
                if (attempt.TryBind(null, out error))
                {
                    call = attempt;
                    return true;
                }
            }
            // This candidate has the operation but no overload took the argument. The search ends
            // with the last message, so a later component with the same operation is not called by
            // surprise.
            if (error.Length > 0)
                return false;
        }
        if (error.Length == 0)
            error = $"{Describe(target)} has no public operation '{method}' taking {(argument is null ? "no argument" : "one argument")}";
        return false;
    }

    /// <summary>Sets a public field or a public settable property on the component (or the first one of the object) that has it.</summary>
    public bool TrySet(EngineObject target, string name, string text, out string error)
    {
        error = "";
        foreach (var candidate in Candidates(target))
        {
            // The first candidate that has the member decides. If its member is read-only or the
            // text does not convert, the step fails and later components are not looked at.
            var member = FindMember(candidate.GetType(), name);
            if (member is null)
                continue;
            // A readonly field, or a property without a public setter, gives a null setter and is
            // reported just below.
            var (type, setter) = member switch
            {
                FieldInfo f when !f.IsInitOnly => (f.FieldType, (Action<object?>)(v => f.SetValue(candidate, v))),
                PropertyInfo { SetMethod.IsPublic: true } p => (p.PropertyType, v => p.SetValue(candidate, v)),
                _ => (null!, null!),
            };
            if (setter is null)
            {
                error = $"{candidate.GetType().Name}.{member.Name} cannot be set";
                return false;
            }
            if (!TryConvert(text, type, out var value, out error))
                return false;
            try
            {
                setter(value);
                return true;
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                error = $"setting {candidate.GetType().Name}.{member.Name} threw: {ex.InnerException.Message}";
                return false;
            }
        }
        error = $"{Describe(target)} has no public field or property '{name}'";
        return false;
    }

    /// <summary>
    /// Converts script text like a scene file value: numbers in the invariant culture, true/false,
    /// enum member names, texts as written, vectors as [x, y, z], rotations as Euler degrees,
    /// colours as #RRGGBB or #RRGGBBAA, assets by name, objects and components by path.
    /// </summary>
    public static bool TryConvert(string text, Type type, out object? value, out string error)
    {
        value = null;
        error = "";
        // A nullable type is converted as the type it wraps, so an int? takes "5" like an int.
        var target = Nullable.GetUnderlyingType(type) ?? type;
        var inv = CultureInfo.InvariantCulture;
        // Most cases carry the parse in their guard: when it fails, no case matches and control
        // reaches the general "is not a" message at the end. Cases that look something up return
        // their own message instead.
        switch (target)
        {
            case var t when t == typeof(string) || t == typeof(object):
                value = text;
                return true;
            case var t when t == typeof(bool):
                if (text is "true" or "false")
                {
                    value = text == "true";
                    return true;
                }
                break;
            // Only a leading sign is allowed besides digits: "-5" converts, while "5.0", "1,000"
            // and " 5" do not. 2147483648 is out of range for an int and fails, but fits a long.
            case var t when t == typeof(int) && int.TryParse(text, NumberStyles.AllowLeadingSign, inv, out int i):
                value = i;
                return true;
            case var t when t == typeof(long) && long.TryParse(text, NumberStyles.AllowLeadingSign, inv, out long l):
                value = l;
                return true;
            // The finite check refuses "NaN" and "Infinity", which the parse itself accepts.
            case var t when t == typeof(float) && float.TryParse(text, NumberStyles.Float, inv, out float f) && float.IsFinite(f):
                value = f;
                return true;
            case var t when t == typeof(double) && double.TryParse(text, NumberStyles.Float, inv, out double d) && double.IsFinite(d):
                value = d;
                return true;
            // Enum.TryParse also accepts numbers such as "3", so text that begins with a digit or
            // a minus is refused. Reading text[0] relies on the order of the guard: the parse
            // fails on empty text, and the index is then not reached.
            case { IsEnum: true } when Enum.TryParse(target, text, ignoreCase: false, out var member) && !char.IsDigit(text[0]) && text[0] != '-':
                value = member;
                return true;
            case var t when t == typeof(System.Numerics.Vector2) && TryNumbers(text, 2, out var v2):
                value = new System.Numerics.Vector2(v2[0], v2[1]);
                return true;
            case var t when t == typeof(System.Numerics.Vector3) && TryNumbers(text, 3, out var v3):
                value = new System.Numerics.Vector3(v3[0], v3[1], v3[2]);
                return true;
            case var t when t == typeof(System.Numerics.Quaternion) && TryNumbers(text, 3, out var euler):
                value = Rotations.FromEuler(new System.Numerics.Vector3(euler[0], euler[1], euler[2]));
                return true;
            case var t when t == typeof(Color) && Color.TryParseHex(text, out var colour):
                value = colour;
                return true;
            case var t when typeof(Asset).IsAssignableFrom(t):
                value = GameEngine.Current.Assets.Get(t, text);
                if (value is not null)
                    return true;
                error = $"there is no {t.Name} asset named \"{text}\"";
                return false;
            case var t when t == typeof(GameObject):
                value = ObjectLookup.FindObject(text);
                if (value is not null)
                    return true;
                error = $"there is no object \"{text}\"";
                return false;
            case var t when typeof(Component).IsAssignableFrom(t):
                var found = ObjectLookup.FindTarget(text, out error);
                // The path may lead to an object, which is asked for a component of the wanted
                // type, or to a component, which must itself be of that type.
                value = found is GameObject go ? go.GetComponent(t) : found;
                if (value is not null && t.IsInstanceOfType(value))
                    return true;
                // Keeps the lookup's own message if there is one. The value is cleared because it
                // may hold a component of another type.
                error = error.Length > 0 ? error : $"\"{text}\" has no {t.Name}";
                value = null;
                return false;
        }
        error = $"\"{text}\" is not a {TypeName(target)}";
        return false;
    }

    /// <summary>
    /// Reads a fixed count of comma-separated numbers, with or without brackets: "[1, 2.5, 3]" and
    /// "1,2.5,3" give the same three. On a false result the array may be empty or half filled, so
    /// callers use it only on true.
    /// </summary>
    private static bool TryNumbers(string text, int count, out float[] numbers)
    {
        numbers = [];
        var parts = text.Trim().TrimStart('[').TrimEnd(']').Split(',');
        if (parts.Length != count)
            return false;
        numbers = new float[count];
        for (int i = 0; i < count; i++)
        {
            if (!float.TryParse(parts[i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]))
                return false;
        }
        return true;
    }

    /// <summary>
    /// The order decides which member wins when several candidates share a name: components in
    /// their own order, destroyed ones skipped, and the object last. A component given as the
    /// target is the sole candidate.
    /// </summary>
    private static IEnumerable<EngineObject> Candidates(EngineObject target)
    {
        if (target is GameObject go)
        {
            foreach (var component in go.Components)
            {
                if (!component.IsDestroyed)
                    yield return component;
            }
        }
        yield return target;
    }

    private static MemberInfo? FindMember(Type type, string name)
    {
        var members = type.GetMembers(PublicInstance)
            .Where(m => m is FieldInfo || (m is PropertyInfo p && p.GetIndexParameters().Length == 0))
            .ToList();
        // An exact name wins. Otherwise case is ignored, but only if a single member fits: "speed"
        // finds Speed, yet finds nothing when both Speed and SPEED exist. Calls do not have this
        // leniency; their names must match exactly.
        return members.FirstOrDefault(m => m.Name == name)
            ?? (members.Where(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase)).ToList() is [var only] ? only : null);
    }

    private static string Describe(EngineObject target) => target is GameObject go ? $"{go.Transform.Path} (none of its components)" : target.ToString();

    /// <summary>
    /// Words that complete the message "is not a", such as "whole number". An enum lists its member
    /// names, so the script's writer sees what is accepted.
    /// </summary>
    private static string TypeName(Type type) => type == typeof(int) || type == typeof(long) ? "whole number"
        : type == typeof(float) || type == typeof(double) ? "number"
        : type == typeof(bool) ? "true or false"
        : type.IsEnum ? $"{type.Name} (one of {string.Join(", ", Enum.GetNames(type))})"
        : type.Name;
}
