namespace Pawtown.Game.Rides.FreeRide;

/// <summary>
/// The golden bones of one ride: each pays <see cref="CoinsPerBone"/> the first time it is
/// picked up and never again, and the last of them pays <see cref="AllBonesBonus"/> on top, once.
/// </summary>
public sealed class BoneTally
{
    public const int CoinsPerBone = 2;

    public const int AllBonesBonus = 50;

    private readonly bool[] _found;

    public BoneTally(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        _found = new bool[count];
    }

    public int Total => _found.Length;

    public int Found { get; private set; }

    public bool AllFound => Total > 0 && Found == Total;

    public bool IsFound(int index) => index >= 0 && index < _found.Length && _found[index];

    /// <summary>
    /// Counts bone <paramref name="index"/>; answers the coins it pays (0 for one counted already or
    /// a number that is no bone) and whether it completed the set.
    /// </summary>
    public int Collect(int index, out bool completedSet)
    {
        completedSet = false;
        if (index < 0 || index >= _found.Length || _found[index])
            return 0;
        _found[index] = true;
        Found++;
        if (Found < Total)
            return CoinsPerBone;
        completedSet = true;
        return CoinsPerBone + AllBonesBonus;
    }
}
