namespace Pawtown.Desktop.Cli;

/// <summary>
/// Checks the scene asked for with --scene against the files in content/scenes before the window
/// opens, so a wrong name ends the run at once with the names that would have worked.
/// </summary>
public static class SceneChoice
{
    public const string ScenesFolder = "scenes";

    /// <summary>Null when content/scenes holds NAME.yaml; else the message, listing the scenes there are.</summary>
    public static string? Check(string contentRoot, string name)
    {
        var available = Available(contentRoot);
        if (available.Contains(name, StringComparer.Ordinal))
            return null;
        return available.Count == 0
            ? $"--scene: there is no scene '{name}': {Path.Combine(contentRoot, ScenesFolder)} holds no scene files."
            : $"--scene: there is no scene '{name}'. The scenes are: {string.Join(", ", available)}.";
    }

    /// <summary>The names of the scene files (NAME.yaml) in content/scenes, in ordinal order.</summary>
    public static IReadOnlyList<string> Available(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, ScenesFolder);
        try
        {
            return [.. Directory.EnumerateFiles(folder, "*.yaml")
                .Select(Path.GetFileNameWithoutExtension)
                .OfType<string>()
                .Order(StringComparer.Ordinal)];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
