namespace Pawtown.Game.Wardrobe;

/// <summary>The pet that wears an item; the names are part of the stored keys.</summary>
public enum Wearer
{
    Dog,
    Cat,
}
