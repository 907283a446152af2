using Pawtown.Engine.Core;

namespace Pawtown.Services.Local.Ads;

/// <summary>One of our own cross-promotion cards: what an ad of the local networks shows.</summary>
/// <param name="Id">Stable name, used in logs and response information.</param>
/// <param name="Headline">Big line at the top of the card.</param>
/// <param name="Body">One or two sentences under the headline.</param>
/// <param name="Icon">Name of the icon sprite drawn large on the card.</param>
/// <param name="CallToAction">Text of the card's button.</param>
/// <param name="Accent">Colour of the card's band and icon disc.</param>
/// <param name="AccentText">Colour of text drawn on the accent.</param>
public sealed record HouseAdCreative(
    string Id,
    string Headline,
    string Body,
    string Icon,
    string CallToAction,
    Color Accent,
    Color AccentText);
