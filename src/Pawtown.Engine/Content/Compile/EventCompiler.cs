/*
 * Turns the YAML list of an event field into a delegate that makes the event and its calls once
 * the objects exist. Compile hands each entry to CompileCall, which reads it with ReadCall,
 * resolves the target to an object index and slot, tries the candidate types with Match and wraps
 * the winner with Bind. A null result at any step means the error has already been added to the
 * ValueCompiler's error list through Report. Work is split in two phases: checks see only types
 * and indexes, while the returned delegates get real objects from a BuildContext.
 */
using Pawtown.Engine.Content.Checks;
using Pawtown.Engine.Content.Definitions;
using Pawtown.Engine.Content.Yaml;
using Pawtown.Engine.Core;
using Pawtown.Engine.Events;

namespace Pawtown.Engine.Content.Compile;

/// <summary>
/// Checks an event field's calls against the types of their targets, before any object exists:
/// the target path, the operation by name, public, and a parameter that fits the argument. The
/// build then binds each call by name on the real target, exactly as checked here.
/// </summary>
internal sealed class EventCompiler(ValueCompiler values)
{
    /// <summary>
    /// Returns null after an error, otherwise a factory for the event. A list with calls needs
    /// values.Scene to be set and a context at build time; an event without calls uses neither.
    /// </summary>
    public Func<BuildContext?, object?>? Compile(Node node, Type eventType, FieldSite site)
    {
        var valueType = ValueKinds.EventValueType(eventType);
        // The factory makes the event with Activator.CreateInstance, which would throw during the
        // build for an abstract type or one lacking a public parameterless constructor.
        if (eventType.IsAbstract || eventType.GetConstructor(Type.EmptyTypes) is null)
            return Report(ContentErrorKind.WrongValue, node, site, $"wrong value for '{site.Field}': {ValueKinds.Show(eventType)} cannot be made from a file");
        var calls = new List<Func<BuildContext, SceneEventCall>>();
        // A null node is allowed and gives an event with no calls.
        if (!YamlNodes.IsNull(node))
        {
            if (node is not ListNode list)
                return Report(ContentErrorKind.WrongValue, node, site, $"wrong value for '{site.Field}': an event is a list of {{target, call, arg}}, not {YamlNodes.Describe(node)}");
            // A bad entry does not end the loop, so the errors of all entries are reported in one
            // pass; the field is refused afterwards.
            bool ok = true;
            foreach (var entry in list.Items)
            {
                var call = CompileCall(entry, valueType, site);
                ok &= call is not null;
                // LeftToScene counts as success but is not added, because invoking it throws.
                // Three entries with one pointing into the scene give an event with two calls and
                // no error.
                if (call is not null && call != LeftToScene)
                    calls.Add(call);
            }
            if (!ok)
                return null;
        }
        // Each run makes a new event with its own calls, so two builds of one tree do not share an
        // event object.
        return context =>
        {
            var made = Activator.CreateInstance(eventType)!;
            var list = ValueKinds.CallsOf(made);
            foreach (var call in calls)
                list.Add(call(context!));
            return made;
        };
    }

    /// <summary>A call on an object of the scene, in a prefab checked on its own: checked by the scenes that place it, never built here.</summary>
    private static readonly Func<BuildContext, SceneEventCall> LeftToScene =
        _ => throw new InvalidOperationException("a call into the scene was built from a prefab on its own");

    /// <summary>
    /// Returns a delegate that makes the call, the LeftToScene marker, or null once an error is
    /// reported.
    /// </summary>
    private Func<BuildContext, SceneEventCall>? CompileCall(Node node, Type? valueType, FieldSite site)
    {
        if (ReadCall(node, valueType, site) is not { } entry)
            return null;
        var scene = values.Scene!;
        if (!ObjectReference.TryParse(entry.Target, out var reference, out var parseError))
            return Report<Func<BuildContext, SceneEventCall>>(ContentErrorKind.WrongValue, entry.TargetNode, site, $"'{site.Field}' call target: {parseError}");
        // This must come before ResolveSlot, since a path into the scene cannot be found in a
        // prefab's own tree and would be reported as dangling.
        if (scene.LeavesToScene(reference))
            return LeftToScene;
        // EngineObject is asked for so that the target's type does not restrict the lookup;
        // whether it fits is decided by the operation below. A non-null result is the kind of
        // error to report.
        if (scene.ResolveSlot(reference, typeof(EngineObject), site.PathBase, out int index, out int chosenSlot, out var error) is { } problem)
            return Report<Func<BuildContext, SceneEventCall>>(problem, entry.TargetNode, site, $"dangling reference in '{site.Field}' call target: {error}");

        // A reference that names a component is tried on that slot alone. Otherwise the slots are
        // tried in order with the object itself last, so a component that has the operation wins
        // over GameObject, and SetActive can still be reached.
        var candidates = reference.ComponentType is not null
            ? [(chosenSlot, scene.SlotType(index, chosenSlot)!)]
            : scene.Slots(index).Append((BuildContext.ObjectSlot, typeof(GameObject))).ToList();
        (ContentErrorKind Kind, string Message) best = (ContentErrorKind.MissingOperation, "");
        foreach (var (slot, type) in candidates)
        {
            if (Match(type, entry, valueType, site, out var argument, out var failure))
                return Bind(index, slot, entry.Method, argument, entry.UsesValue, valueType, site);
            // Keeps the failure that came closest. The ranking is the numeric order of
            // ContentErrorKind, so reordering that enum changes which message is shown. On a tie
            // the earlier candidate stays, and the empty-message test makes sure the first failure
            // is taken.
            if (failure.Kind > best.Kind || best.Message.Length == 0)
                best = failure;
        }
        // When no candidate came closer than a missing name, a message about the first type alone
        // would mislead, so it is replaced by one listing them all.
        if (best.Kind == ContentErrorKind.MissingOperation && reference.ComponentType is null)
        {
            var names = string.Join(", ", candidates.Select(c => c.Item2.Name));
            best.Message = $"missing operation: none of {names} has a public operation '{entry.Method}'";
        }
        // A wrong argument is reported at its own line. With no 'arg' written, as for eventValue,
        // the operation's name is the nearest place to point at.
        var at = best.Kind == ContentErrorKind.WrongArgument && entry.ArgNode is not null ? entry.ArgNode : entry.MethodNode;
        return Report<Func<BuildContext, SceneEventCall>>(best.Kind, at, site, $"'{site.Field}' call on {reference}: {best.Message}");
    }

    /// <summary>
    /// Holds indexes instead of objects, because no object exists yet when the call is checked. The
    /// context finds the target at build time, when the tree's objects and components have all been
    /// made.
    /// </summary>
    private static Func<BuildContext, SceneEventCall> Bind(int index, int slot, string method, Func<BuildContext?, object?>? argument,
        bool usesValue, Type? valueType, FieldSite site) =>
        context =>
        {
            var call = new SceneEventCall(context.Slot(index, slot), method, argument?.Invoke(context)) { UsesEventValue = usesValue };
            // Match has already accepted this call, so a failure here means the check and the
            // binding disagree. It is thrown as an exception rather than reported as a content
            // error.
            if (!call.TryBind(valueType, out var bindError))
                throw new InvalidOperationException($"{site.File}: {site.ObjectPath}: '{site.Field}' call was checked at load but does not bind: {bindError}");
            return call;
        };

    /// <summary>
    /// Gathers the keys first and checks them afterwards, so they may be written in any order. An
    /// entry it returns has a target and an operation name, and at most one source for its
    /// argument.
    /// </summary>
    private EventCallEntry? ReadCall(Node node, Type? valueType, in FieldSite site)
    {
        if (node is not MapNode mapping)
            return Report<EventCallEntry>(ContentErrorKind.Structure, node, site, $"an event call is a mapping {{target, call, arg}}, not {YamlNodes.Describe(node)}");
        Node? targetNode = null, callNode = null, argNode = null;
        bool usesValue = false;
        foreach (var (key, value) in mapping.Pairs)
        {
            switch (YamlNodes.Text(key))
            {
                case "target":
                    targetNode = value;
                    break;
                case "call":
                    callNode = value;
                    break;
                case "arg":
                    argNode = value;
                    break;
                case "eventValue":
                    // "eventValue: false" is accepted and means the same as leaving the key out,
                    // so it may stand beside 'arg'.
                    if (YamlNodes.Text(value) is not { } flag || !Scalars.TryBool(flag, out usesValue))
                        return Report<EventCallEntry>(ContentErrorKind.WrongValue, value, site, $"'{site.Field}' call: eventValue is true or false");
                    break;
                default:
                    return Report<EventCallEntry>(ContentErrorKind.Structure, key, site, $"'{site.Field}' call: unknown key {YamlNodes.Describe(key)} (expected target, call, arg, eventValue)");
            }
        }
        if (targetNode is null || YamlNodes.IsNull(targetNode) || YamlNodes.Text(targetNode) is not { } target)
            return Report<EventCallEntry>(ContentErrorKind.Structure, targetNode ?? node, site, $"'{site.Field}' call needs a 'target' path");
        if (callNode is null || YamlNodes.IsNull(callNode) || YamlNodes.Text(callNode) is not { } method)
            return Report<EventCallEntry>(ContentErrorKind.Structure, callNode ?? node, site, $"'{site.Field}' call needs a 'call' operation name");
        // Match relies on this check: it uses the event's value type without testing it for null.
        if (usesValue && valueType is null)
            return Report<EventCallEntry>(ContentErrorKind.WrongArgument, node, site, $"'{site.Field}' call {method}: eventValue needs an event that carries a value");
        if (usesValue && argNode is not null)
            return Report<EventCallEntry>(ContentErrorKind.WrongArgument, argNode, site, $"'{site.Field}' call {method}: give either 'arg' or 'eventValue', not both");
        // In the finished entry a null ArgNode means a call without argument, so a written null is
        // refused instead of being passed on as a value.
        if (argNode is not null && YamlNodes.IsNull(argNode))
            return Report<EventCallEntry>(ContentErrorKind.WrongArgument, argNode, site, $"'{site.Field}' call {method}: 'arg' cannot be null; leave it out for no argument");
        return new EventCallEntry(target, targetNode, method, callNode, argNode, usesValue);
    }

    /// <summary>
    /// Whether a type has a public operation of this name that takes the call's argument. On failure,
    /// the kind says how close it came: a wrong argument beats a non-public operation beats none.
    /// </summary>
    private bool Match(Type type, EventCallEntry entry, Type? valueType, in FieldSite site,
        out Func<BuildContext?, object?>? argument, out (ContentErrorKind Kind, string Message) failure)
    {
        argument = null;
        failure = default;
        var table = OperationTable.Of(type, entry.Method);
        if (entry.UsesValue)
        {
            // The parameter may be of a wider type than the value: a string event can call an
            // operation taking object, but not the reverse. The argument stays null, and Bind
            // marks the call to use the event's value.
            if (table.SingleParameterTypes.Any(t => t.IsAssignableFrom(valueType)))
                return true;
        }
        else if (entry.ArgNode is null)
        {
            if (table.TakesNothing)
                return true;
        }
        else
        {
            foreach (var parameterType in table.SingleParameterTypes)
            {
                // Each overload is tried with its own error list, so a failed try leaves nothing
                // in the real one. Given the text "abc" with overloads for int and string, the int
                // try fails unseen and the string one is taken. The first overload that compiles
                // without errors wins, in the table's order.
                var scratch = new ContentErrors();
                var compiled = new ValueCompiler(values.Scene, values.Assets, scratch).Compile(entry.ArgNode, parameterType, site with { Field = "arg" });
                if (compiled is not null && scratch.Count == 0)
                {
                    argument = compiled;
                    return true;
                }
            }
        }

        // Reached only when nothing matched. A public operation of that name exists here, so the
        // argument must be what does not fit.
        if (table.Exists)
        {
            var given = entry.UsesValue ? $"the event's {ValueKinds.Show(valueType!)}"
                : entry.ArgNode is null ? "no argument"
                : $"the argument {YamlNodes.Describe(entry.ArgNode)}";
            failure = (ContentErrorKind.WrongArgument, $"wrong argument type: {type.Name}.{entry.Method} takes {string.Join(" or ", table.Signatures)}, not {given}");
        }
        else if (table.ExistsNonPublic)
        {
            failure = (ContentErrorKind.NonPublicOperation, $"operation '{entry.Method}' of {type.Name} is not public");
        }
        else
        {
            failure = (ContentErrorKind.MissingOperation, $"missing operation: {type.Name} has no operation '{entry.Method}'");
        }
        return false;
    }

    /// <summary>
    /// Returns null in the type the caller needs, so that a check can report and leave in one
    /// statement.
    /// </summary>
    private T? Report<T>(ContentErrorKind kind, Node at, in FieldSite site, string message) where T : class
    {
        values.Errors.Add(kind, site.File, YamlNodes.Line(at), site.ObjectPath, message);
        return null;
    }

    private Func<BuildContext?, object?>? Report(ContentErrorKind kind, Node at, in FieldSite site, string message) =>
        Report<Func<BuildContext?, object?>>(kind, at, site, message);
}
