using YamlDotNet.RepresentationModel;

namespace Pawtown.Engine.Content;

/// <summary>One event call as written: {target, call, arg} or {target, call, eventValue: true}.</summary>
internal sealed record EventCallEntry(string Target, YamlNode TargetNode, string Method, YamlNode MethodNode, YamlNode? ArgNode, bool UsesValue);
