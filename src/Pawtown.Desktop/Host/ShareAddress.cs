namespace Pawtown.Desktop.Host;

/// <summary>
/// "sharetext://" followed by URL-escaped text: the menu's way of asking to share a text. A phone
/// hands such an address to its share sheet; here no system handler knows the scheme, so the
/// program answers it itself and it never leaves the game.
/// </summary>
public static class ShareAddress
{
    public const string Prefix = "sharetext://";

    /// <summary>True for a share address, with its text unescaped (empty for the prefix alone).</summary>
    public static bool TryRead(string? address, out string text)
    {
        text = "";
        if (address is null || !address.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase))
            return false;
        text = Uri.UnescapeDataString(address[Prefix.Length..]);
        return true;
    }
}
