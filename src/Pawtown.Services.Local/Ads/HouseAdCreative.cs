using Pawtown.Engine.Core;

namespace Pawtown.Services.Local.Ads;

/// <summary>
/// One of our own house ads: another game of ours, or an offer inside this one. What a press of
/// its call to action does: an in-game <paramref name="Action"/> opens the game's own screen for
/// it where the game has one up (<see cref="Pawtown.Services.Ads.AdActions"/>), and otherwise the
/// <paramref name="Address"/> opens.
/// </summary>
/// <param name="Id">Stable name, used in logs and response information.</param>
/// <param name="Headline">Big line at the top of the card; it says whose game or which offer this is.</param>
/// <param name="Body">One or two sentences under the headline.</param>
/// <param name="Icon">Name of the icon sprite drawn large on the card.</param>
/// <param name="CallToAction">Text of the card's button, worded as an ad's ("Get the game"), never as a control of the game.</param>
/// <param name="Accent">Colour of the card's band and icon disc.</param>
/// <param name="AccentText">Colour of text drawn on the accent.</param>
/// <param name="Address">The web page the call to action opens: the game's store page, or the offer's page.</param>
/// <param name="Action">The game's own place this ad leads to ("coins", "levels", "ad-free"), or none for another game.</param>
public sealed record HouseAdCreative(
    string Id,
    string Headline,
    string Body,
    string Icon,
    string CallToAction,
    Color Accent,
    Color AccentText,
    string Address,
    string? Action = null)
{
    /// <summary>
    /// The creative's entry of the translation tables for one of its texts ("Headline", "Body",
    /// "Action"): "HouseAd.BoneDash.Headline" for "bone-dash". The English texts above read the same.
    /// </summary>
    public string TextKey(string part) =>
        "HouseAd." + string.Concat(Id.Split('-').Select(word => word.Length == 0 ? "" : char.ToUpperInvariant(word[0]) + word[1..])) + "." + part;
}
