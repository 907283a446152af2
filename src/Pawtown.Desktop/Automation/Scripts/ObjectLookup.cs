using System.Globalization;
using Pawtown.Engine.Core;

namespace Pawtown.Desktop.Automation.Scripts;

/// <summary>
/// Finds what a script step names. A path names an object from a root, inactive ones included
/// ("Canvas/LevelPanel"), optionally with a component suffix as in scene files ("Canvas/Play:Button",
/// "Menu:AudioSource[1]"). A target may instead be a component type name ("MainMenu"): its first
/// instance on an active object.
/// </summary>
public static class ObjectLookup
{
    public static GameObject? FindObject(string path) => GameObject.FindIncludingInactive(path);

    /// <summary>
    /// An object path (its object), an object path with a component suffix (that component), or a
    /// component type name (its first live instance). Null with the reason when nothing matches.
    /// </summary>
    public static EngineObject? FindTarget(string target, out string error)
    {
        error = "";
        int colon = target.IndexOf(':');
        if (colon >= 0)
            return FindComponent(target[..colon], target[(colon + 1)..], out error);
        if (FindObject(target) is { } go)
            return go;
        if (FirstOfType(target) is { } component)
            return component;
        error = $"no object or component type '{target}'";
        return null;
    }

    /// <summary>The component of a type name (short or full, a base class also matches) on an active object.</summary>
    public static Component? FirstOfType(string typeName)
    {
        foreach (var component in EngineObject.FindObjectsOfType<Component>())
        {
            if (IsOfType(component.GetType(), typeName))
                return component;
        }
        return null;
    }

    private static Component? FindComponent(string path, string suffix, out string error)
    {
        error = "";
        var go = path.Length == 0 ? null : FindObject(path);
        if (go is null)
        {
            error = $"no object '{path}'";
            return null;
        }
        int index = 0;
        var typeName = suffix;
        int bracket = suffix.IndexOf('[');
        if (bracket >= 0)
        {
            if (!suffix.EndsWith(']')
                || !int.TryParse(suffix[(bracket + 1)..^1], NumberStyles.None, CultureInfo.InvariantCulture, out index))
            {
                error = $"'{suffix}' is not a component suffix; write Type or Type[N]";
                return null;
            }
            typeName = suffix[..bracket];
        }
        var matches = go.Components.Where(c => !c.IsDestroyed && IsOfType(c.GetType(), typeName)).ToList();
        if (index < matches.Count)
            return matches[index];
        error = matches.Count == 0
            ? $"{path} has no {typeName}"
            : $"{path} has only {matches.Count} {typeName}";
        return null;
    }

    private static bool IsOfType(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            if (t.Name == name || t.FullName == name)
                return true;
        }
        return false;
    }
}
