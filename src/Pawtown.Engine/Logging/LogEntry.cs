namespace Pawtown.Engine.Logging;

/// <summary>One logged line, as the game wrote it: the text is never reformatted.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text, DateTime UtcTime);
