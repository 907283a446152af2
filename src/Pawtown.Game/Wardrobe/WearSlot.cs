namespace Pawtown.Game.Wardrobe;

/// <summary>Where on the pet an item is worn; a pet wears at most one item in each. The names are part of the stored keys.</summary>
public enum WearSlot
{
    Hats,
    Collars,
    Glasses,
}
