namespace Pawtown.Engine.Platform;

/// <summary>
/// Where the game keeps what outlives a run (preferences, log, consent, analytics): the XDG data
/// home on Linux (<c>$XDG_DATA_HOME/pawtown</c>, else <c>~/.local/share/pawtown</c>), the usual
/// per-user application folder elsewhere, or a folder given on the command line.
/// </summary>
public static class DataFolder
{
    public const string Name = "pawtown";

    /// <summary>The override when one is given, else the per-user default. Does not create the folder.</summary>
    public static string Resolve(string? overridePath = null) =>
        string.IsNullOrWhiteSpace(overridePath) ? Default() : Path.GetFullPath(overridePath);

    /// <summary>The per-user default for this platform.</summary>
    public static string Default()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Pawtown");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            throw new InvalidOperationException("No home folder is known (HOME is not set); give the data folder explicitly.");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Pawtown");
        return ForXdg(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    /// <summary>The XDG rule: a relative or empty XDG_DATA_HOME is ignored.</summary>
    internal static string ForXdg(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, Name)
            : Path.Combine(home, ".local", "share", Name);
}
