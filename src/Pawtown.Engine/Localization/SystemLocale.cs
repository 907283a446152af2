using System.Globalization;

namespace Pawtown.Engine.Localization;

/// <summary>The language the machine's user reads, for a first run that has none stored.</summary>
public static class SystemLocale
{
    /// <summary>
    /// On Linux (and the BSDs) the locale variables decide in their own order of strength:
    /// the first of LC_ALL, LC_MESSAGES and LANG that is set and not empty. Elsewhere the user's UI
    /// culture. English when that names no language the game ships.
    /// </summary>
    public static Language Choose(Func<string, string?> environment, bool unix, CultureInfo? uiCulture = null)
    {
        if (unix)
        {
            foreach (var variable in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
            {
                var value = environment(variable);
                if (!string.IsNullOrEmpty(value))
                    return Languages.FromLocale(value) ?? Languages.English;
            }
            return Languages.English;
        }
        return Languages.FromLocale((uiCulture ?? CultureInfo.CurrentUICulture).Name) ?? Languages.English;
    }

    /// <summary>The choice for this process.</summary>
    public static Language Current() =>
        Choose(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());
}
