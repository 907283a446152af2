using System.Reflection;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Events;

/// <summary>
/// One entry of a scene event: a public operation of a target (an object or one of its
/// components), with at most one fixed argument. Bound once, by name and parameter count.
/// </summary>
public sealed class SceneEventCall
{
    private MethodInfo? _method;
    private object?[]? _arguments;

    public SceneEventCall(EngineObject? target, string method, object? argument = null)
    {
        Target = target;
        Method = method;
        Argument = argument;
    }

    public EngineObject? Target { get; }

    public string Method { get; }

    public object? Argument { get; }

    /// <summary>True when the call takes the event's own value (a slider's) instead of a fixed argument.</summary>
    public bool UsesEventValue { get; init; }

    /// <summary>Resolves the operation on the target; the error says what is missing when it cannot be bound.</summary>
    public bool TryBind(Type? eventValueType, out string error)
    {
        error = "";
        if (Target is null)
        {
            error = $"no target for operation '{Method}'";
            return false;
        }
        var targetType = Target.GetType();
        Type? argumentType = UsesEventValue ? eventValueType : Argument?.GetType();
        foreach (var method in targetType.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (method.Name != Method || method.ContainsGenericParameters)
                continue;
            var parameters = method.GetParameters();
            if (argumentType is null && parameters.Length == 0)
            {
                _method = method;
                _arguments = [];
                return true;
            }
            if (argumentType is not null && parameters.Length == 1 && parameters[0].ParameterType.IsAssignableFrom(argumentType))
            {
                _method = method;
                _arguments = [Argument];
                return true;
            }
        }
        var property = targetType.GetProperty(Method, BindingFlags.Instance | BindingFlags.Public);
        if (property?.SetMethod is { IsPublic: true } setter && argumentType is not null && property.PropertyType.IsAssignableFrom(argumentType))
        {
            _method = setter;
            _arguments = [Argument];
            return true;
        }
        bool nameExists = targetType.GetMethods(BindingFlags.Instance | BindingFlags.Public).Any(m => m.Name == Method) || property is not null;
        bool hidden = targetType.GetMethod(Method, BindingFlags.Instance | BindingFlags.NonPublic) is not null;
        error = nameExists
            ? $"operation '{Method}' of {targetType.Name} does not take {(argumentType is null ? "no argument" : "an argument of type " + argumentType.Name)}"
            : hidden
                ? $"operation '{Method}' of {targetType.Name} is not public"
                : $"{targetType.Name} has no operation '{Method}'";
        return false;
    }

    /// <summary>Calls the operation. Destroyed targets are skipped; inactive ones are still called.</summary>
    internal void Invoke(object? eventValue)
    {
        if (!EngineObject.IsAlive(Target))
            return;
        if (_method is null && !TryBind(eventValue?.GetType(), out var error))
            throw new InvalidOperationException(error);
        var arguments = _arguments!;
        if (UsesEventValue && arguments.Length == 1)
            arguments = [eventValue];
        try
        {
            _method!.Invoke(Target, arguments);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
        }
    }
}
