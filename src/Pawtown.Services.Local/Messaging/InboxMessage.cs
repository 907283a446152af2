namespace Pawtown.Services.Local.Messaging;

/// <summary>A message file read from the inbox: its sender and every other field as text.</summary>
internal sealed record InboxMessage(string FileName, string From, IReadOnlyDictionary<string, string> Data);
