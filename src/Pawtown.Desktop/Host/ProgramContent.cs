using Pawtown.Engine.Content;

namespace Pawtown.Desktop.Host;

/// <summary>
/// Where the program's content is when no --content is given: in a macOS app bundle it is in
/// Contents/Resources beside the Contents/MacOS folder that holds the program; anywhere else it is
/// found as the content library finds it (above the program's folder, then the current folder).
/// </summary>
public static class ProgramContent
{
    public static string? FindRoot(string? given) => FindRoot(given, AppContext.BaseDirectory);

    internal static string? FindRoot(string? given, string programFolder)
    {
        if (given is not null)
            return ContentLibrary.FindRoot(given);
        var bundled = Path.GetFullPath(Path.Combine(programFolder, "..", "Resources", "content"));
        if (File.Exists(Path.Combine(bundled, ContentLibrary.BuildListFile)))
            return bundled;
        return ContentLibrary.FindRoot();
    }
}
