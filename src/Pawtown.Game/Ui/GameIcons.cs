using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Ui;

namespace Pawtown.Game.Ui;

/// <summary>
/// The game's icons, which every renderer knows how to draw as simple shapes, so that scenes refer
/// to them by name without image files.
/// </summary>
public static class GameIcons
{
    public static readonly IReadOnlyList<string> Names =
    [
        "lock", "coin", "star", "paw", "bone", "play", "pause", "home", "settings", "sound-on", "sound-off",
        "rate", "share", "more", "privacy", "exit", "close", "plus", "check", "arrow-left",
        "arrow-right", "arrow-up", "arrow-down", "restart", "next", "video", "run", "sun", "moon", "dog", "cat",

        // Other names for three of the above, as the style guide calls them.
        "gear", "speaker-on", "speaker-off",
    ];

    public static bool IsKnown(string name) => Names.Contains(name, StringComparer.Ordinal);

    /// <summary>Adds one sprite per icon, named like the icon.</summary>
    public static void Register(AssetLibrary assets)
    {
        foreach (var name in Names)
            assets.Add(new Sprite { Name = name });
    }
}
