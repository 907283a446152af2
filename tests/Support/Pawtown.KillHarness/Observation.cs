namespace Pawtown.KillHarness;

/// <summary>
/// A content of prefs.json the harness saw, from <see cref="Time"/> (series seconds) on; <see cref="State"/> is null when it did not parse.
/// <see cref="Ghosts"/> are the ghost files as read right after it.
/// </summary>
public sealed record Observation(double Time, byte[] Bytes, StoreState? State, string Problem)
{
    public GhostShelf Ghosts { get; init; } = GhostShelf.Empty;
}
