
using Pawtown.Engine.Content.Assets;

namespace Pawtown.Engine.Ui;

/// <summary>
/// A picture for an image: either one of the icons the renderer draws itself (named by the game,
/// no file needed) or an image file under the content folder.
/// </summary>
public sealed class Sprite : Asset
{
    /// <summary>Image file relative to the content folder; empty for a built-in icon.</summary>
    public string Path { get; init; } = "";

    public bool IsBuiltIn => Path.Length == 0;

    /// <summary>The icon the renderer draws when <see cref="IsBuiltIn"/>; the asset name unless given.</summary>
    public string Icon
    {
        get => field ?? Name;
        init;
    }
}
