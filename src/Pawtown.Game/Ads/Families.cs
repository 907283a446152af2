namespace Pawtown.Game.Ads;

/// <summary>The audience the fallback network is told the game is made for.</summary>
public enum Families
{
    Childrens = 0,
    Mix = 1,
    None = 2,
}
