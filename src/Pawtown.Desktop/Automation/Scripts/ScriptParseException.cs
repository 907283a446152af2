namespace Pawtown.Desktop.Automation.Scripts;

/// <summary>A script that cannot be run: the message names the line and what is wrong with it.</summary>
public sealed class ScriptParseException(string message) : Exception(message);
