using System.Text;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Content;

/// <summary>
/// A text picture of the live object tree, for --dump-scene and for reading test failures: one line
/// per object with its path, state, tag and components, indented by depth.
/// </summary>
public static class SceneDumper
{
    /// <summary>
    /// The active scene's roots, then the objects kept across loads. A line reads
    /// "Canvas/Play [active] tag=Player: RectTransform, Image, Button (disabled)"; the state is
    /// "active", "inactive" (its own flag is off) or "inactive parent" (an ancestor's is).
    /// </summary>
    public static string Dump(GameEngine engine)
    {
        var text = new StringBuilder();
        var world = engine.World;
        text.Append("scene ").Append(world.ActiveScene?.Name ?? "(none)").Append('\n');
        foreach (var root in world.ActiveScene?.Roots ?? [])
            DumpTree(root, 0, text);
        if (world.Persistent.Count > 0)
        {
            text.Append("kept across loads\n");
            foreach (var root in world.Persistent)
                DumpTree(root, 0, text);
        }
        return text.ToString();
    }

    /// <summary>One object and everything under it.</summary>
    public static string Dump(GameObject root)
    {
        var text = new StringBuilder();
        DumpTree(root, 0, text);
        return text.ToString();
    }

    private static void DumpTree(GameObject go, int depth, StringBuilder text)
    {
        if (go.IsDestroyed)
            return;
        text.Append(' ', depth * 2).Append(go.Transform.Path).Append(" [");
        text.Append(go.ActiveInHierarchy ? "active" : go.ActiveSelf ? "inactive parent" : "inactive").Append(']');
        if (go.Tag != GameObject.Untagged)
            text.Append(" tag=").Append(go.Tag);
        text.Append(':');
        bool first = true;
        foreach (var component in go.Components)
        {
            if (component.IsDestroyed)
                continue;
            text.Append(first ? " " : ", ").Append(component.GetType().Name);
            if (component is Behaviour { Enabled: false })
                text.Append(" (disabled)");
            first = false;
        }
        text.Append('\n');
        foreach (var child in go.Transform.Children)
            DumpTree(child.GameObject, depth + 1, text);
    }
}
