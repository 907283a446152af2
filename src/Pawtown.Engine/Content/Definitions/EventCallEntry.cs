
using Pawtown.Engine.Content.Yaml;

namespace Pawtown.Engine.Content.Definitions;

/// <summary>One event call as written: {target, call, arg} or {target, call, eventValue: true}.</summary>
internal sealed record EventCallEntry(string Target, Node TargetNode, string Method, Node MethodNode, Node? ArgNode, bool UsesValue);
