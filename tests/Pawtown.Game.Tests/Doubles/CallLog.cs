using System.Collections.Concurrent;

namespace Pawtown.Game.Tests.Doubles;

/// <summary>The calls a double saw, in order, as short texts ("LoadInterstitialAd int-2"). Safe from any thread.</summary>
public sealed class CallLog
{
    private readonly ConcurrentQueue<string> _calls = new();

    public IReadOnlyList<string> All => [.. _calls];

    public void Add(string call) => _calls.Enqueue(call);

    public IReadOnlyList<string> Starting(string prefix) => [.. _calls.Where(c => c.StartsWith(prefix, StringComparison.Ordinal))];

    public int Count(string call) => _calls.Count(c => c == call);

    public void Clear() => _calls.Clear();
}
