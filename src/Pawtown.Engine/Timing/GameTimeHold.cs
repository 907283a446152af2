using Pawtown.Engine.Core;

namespace Pawtown.Engine.Timing;

/// <summary>
/// A hold on game time placed by the platform around the game, as a phone pauses an app that a
/// full-screen ad covers: while any hold stands, game time does not pass, whatever the time scale
/// says. It belongs to an object on screen and stands only while that object is there: it ends
/// when released or when its object is destroyed, and an inactive object holds nothing, so a
/// hold whose owner went away (a scene unloaded, an overlay taken down) cannot freeze the game.
/// </summary>
public sealed class GameTimeHold
{
    private readonly GameObject _owner;

    internal GameTimeHold(GameObject owner) => _owner = owner;

    public bool IsReleased { get; private set; }

    /// <summary>True while the hold keeps game time still.</summary>
    public bool Holds => !IsReleased && !_owner.IsDestroyed && _owner.ActiveInHierarchy;

    /// <summary>Ends the hold; a second release changes nothing, and releases no other hold.</summary>
    public void Release() => IsReleased = true;

    /// <summary>Gone for good: released, or its object destroyed.</summary>
    internal bool IsOver => IsReleased || _owner.IsDestroyed;
}
