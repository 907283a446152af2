using Pawtown.Engine.Core;

namespace Pawtown.Services.Local.Ads;

/// <summary>
/// The bundled creatives: three other games of ours, each with its store page, and three offers
/// of this game, each leading to the game's own screen for it (or to the offer's page where the
/// game shows no such screen, in a level say). Every headline says which it is, so no ad reads
/// as part of the game.
/// </summary>
public static class HouseAdCatalog
{
    /// <summary>Where our games and offers have their pages.</summary>
    public const string Site = "https://pawtown.example";

    /// <summary>The in-game places the offers lead to.</summary>
    public const string CoinsAction = "coins";
    public const string LevelsAction = "levels";
    public const string AdFreeAction = "ad-free";

    /// <summary>
    /// Both colours must stay above All: static initialisers run in textual order, so All would
    /// otherwise copy them before they are set.
    /// </summary>
    private static readonly Color White = Color.White;
    private static readonly Color DarkText = Color.FromHex("#3B2F2A");

    public static IReadOnlyList<HouseAdCreative> All { get; } =
    [
        new("bone-dash", "Bone Dash: our new game",
            "Race a speedy pup through the park and grab every bone.",
            "dog", "Get the game", Color.FromHex("#C98B4F"), White, Site + "/games/bone-dash"),
        new("star-kitty", "Star Kitty: our cat game",
            "Hop a little cat from star to star in a calm puzzle game.",
            "cat", "Get the game", Color.FromHex("#7D8591"), White, Site + "/games/star-kitty"),
        new("sunny-garden", "Sunny Garden: a garden game",
            "Grow flowers with your pets in a cosy garden of your own.",
            "sun", "Learn more", Color.FromHex("#5FA844"), White, Site + "/games/sunny-garden"),
        new("coins-offer", "Offer: 500 coins",
            "In the Pawtown menu a short video gives you 500 coins.",
            "coin", "See the offer", Color.FromHex("#FFD23F"), DarkText, Site + "/offers/coins", CoinsAction),
        new("levels-offer", "Offer: open any level",
            "Stuck behind a lock? Open it with coins or a short video.",
            "lock", "See the levels", Color.FromHex("#FF8A3D"), White, Site + "/offers/levels", LevelsAction),
        new("ad-free-offer", "Offer: no ad breaks",
            "Swap coins for no banners and no ad breaks.",
            "star", "Learn more", Color.FromHex("#2EB5A5"), White, Site + "/offers/ad-free", AdFreeAction),
    ];
}
