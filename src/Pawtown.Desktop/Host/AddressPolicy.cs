namespace Pawtown.Desktop.Host;

/// <summary>
/// Which addresses the game may hand to the system: absolute ones whose scheme is allowed. The
/// default schemes are the web and mail; the game's settings may name more (a store's own scheme).
/// Everything else, including local files and script addresses, is refused, because the system
/// handler would open or run whatever it is given.
/// </summary>
public sealed class AddressPolicy
{
    public static readonly IReadOnlyList<string> DefaultSchemes = ["http", "https", "mailto"];

    private readonly HashSet<string> _schemes = new(DefaultSchemes, StringComparer.OrdinalIgnoreCase);

    /// <summary>Schemes (without the colon) that may be opened; compared without regard to case.</summary>
    public IReadOnlyCollection<string> AllowedSchemes => _schemes;

    /// <summary>Allows one more scheme, such as the store's; a malformed name is ignored and false returned.</summary>
    public bool AllowScheme(string scheme)
    {
        if (!Uri.CheckSchemeName(scheme) || IsNeverAllowed(scheme))
            return false;
        _schemes.Add(scheme);
        return true;
    }

    /// <summary>True when the address may be opened; otherwise the reason says why not.</summary>
    public bool IsAllowed(string? address, out string reason)
    {
        reason = "";
        if (string.IsNullOrEmpty(address))
        {
            reason = "the address is empty";
            return false;
        }
        if (address.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
        {
            reason = "the address contains spaces or control characters";
            return false;
        }
        int colon = address.IndexOf(':');
        if (colon <= 0 || !Uri.CheckSchemeName(address[..colon]))
        {
            reason = "the address is not absolute";
            return false;
        }
        // The scheme is read from the text itself: Uri would also accept a bare local path and
        // quietly make it a file address.
        var scheme = address[..colon];
        if (!_schemes.Contains(scheme))
        {
            reason = $"the scheme '{scheme}' is not allowed";
            return false;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            reason = "the address is malformed";
            return false;
        }
        if ((uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && string.IsNullOrEmpty(uri.Host))
        {
            reason = "the web address has no host";
            return false;
        }
        return true;
    }

    private static bool IsNeverAllowed(string scheme) =>
        scheme.Equals("file", StringComparison.OrdinalIgnoreCase)
        || scheme.Equals("javascript", StringComparison.OrdinalIgnoreCase)
        || scheme.Equals("data", StringComparison.OrdinalIgnoreCase);
}
