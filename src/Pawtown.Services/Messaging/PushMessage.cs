namespace Pawtown.Services.Messaging;

/// <summary>One delivered message; <see cref="From"/> is the sender, empty when it gave none.</summary>
public sealed class PushMessage(string from, IReadOnlyDictionary<string, string>? data = null)
{
    public string From { get; } = from;

    public IReadOnlyDictionary<string, string> Data { get; } = data ?? new Dictionary<string, string>();
}
