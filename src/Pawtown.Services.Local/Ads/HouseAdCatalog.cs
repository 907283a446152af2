/*
 * Holds a fixed list of creatives, built once at static initialisation. Each entry supplies its
 * card's id, texts, icon name and colours, and the primary network quotes the number of entries
 * when it reports ready.
 */
using Pawtown.Engine.Core;

namespace Pawtown.Services.Local.Ads;

/// <summary>The bundled creatives: cards about the game's two pets, its levels and its coins.</summary>
public static class HouseAdCatalog
{
    /// <summary>
    /// Both colours must stay above All: static initialisers run in textual order, so All would
    /// otherwise copy them before they are set.
    /// </summary>
    private static readonly Color White = Color.White;
    private static readonly Color DarkText = Color.FromHex("#3B2F2A");

    public static IReadOnlyList<HouseAdCreative> All { get; } =
    [
        new("dog-adventure", "Meet Biscuit the pup!",
            "Sniff out ten cosy levels in the house, the garden and the park.",
            "dog", "Play as Dog", Color.FromHex("#C98B4F"), White),
        new("cat-adventure", "Whiskers is on the prowl",
            "Ten sneaky cat levels are waiting. Can you beat the clock?",
            "cat", "Play as Cat", Color.FromHex("#7D8591"), White),
        new("levels-challenge", "Ten levels. One ticking clock.",
            "Finish each task before the timer runs out and open the next level.",
            "star", "Start a level", Color.FromHex("#FF8A3D"), White),
        new("coins-bonus", "Coins, coins, coins!",
            "Collect coins in every level and spend them on new adventures.",
            "coin", "Get coins", Color.FromHex("#FFD23F"), DarkText),
        new("locked-level", "Stuck behind a lock?",
            "Unlock any level with your coins, or watch a short video instead.",
            "lock", "Unlock now", Color.FromHex("#5FA844"), White),
    ];
}
