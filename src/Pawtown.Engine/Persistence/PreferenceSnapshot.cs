namespace Pawtown.Engine.Persistence;

/// <summary>
/// A copy of the store taken on the caller's thread, so the writer can serialize it while the game
/// goes on changing the live values. <see cref="Version"/> orders snapshots: an older one is never
/// written over a newer one.
/// </summary>
internal sealed class PreferenceSnapshot(long version, KeyValuePair<string, PrefValue>[] entries)
{
    public long Version { get; } = version;

    public KeyValuePair<string, PrefValue>[] Entries { get; } = entries;
}
