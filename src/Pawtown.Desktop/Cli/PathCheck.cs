namespace Pawtown.Desktop.Cli;

/// <summary>
/// Checks a path from the command line before anything opens it, so a folder where a file is
/// wanted, a file where a folder is wanted, a missing path or a link to nothing gets a message
/// that says which, instead of the system's "access denied" after the window has opened.
/// Each check returns null when the path will do, else what is wrong with it.
/// </summary>
public static class PathCheck
{
    public const string Empty = "the path is empty";

    /// <summary>A file that exists, directly or through a link.</summary>
    public static string? ExistingFile(string path)
    {
        if (CommonFault(path) is { } fault)
            return fault;
        if (Directory.Exists(path))
            return $"'{path}' is a folder, not a file";
        return File.Exists(path) ? null : $"there is no file '{path}'";
    }

    /// <summary>A folder that exists, directly or through a link.</summary>
    public static string? ExistingFolder(string path)
    {
        if (CommonFault(path) is { } fault)
            return fault;
        if (Directory.Exists(path))
            return null;
        return File.Exists(path) ? $"'{path}' is not a folder" : $"there is no folder '{path}'";
    }

    /// <summary>A folder that exists or can be made: neither it nor a folder above it is something else.</summary>
    public static string? FolderOrNew(string path)
    {
        if (CommonFault(path) is { } fault)
            return fault;
        if (Directory.Exists(path))
            return null;
        if (File.Exists(path))
            return $"'{path}' is not a folder";
        for (var parent = Path.GetDirectoryName(Path.GetFullPath(path)); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (Directory.Exists(parent))
                return null;
            if (File.Exists(parent))
                return $"'{path}' cannot be made: '{parent}' is not a folder";
        }
        return null;
    }

    private static string? CommonFault(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
            return Empty;
        if (path.Contains('\0', StringComparison.Ordinal))
            return "the path holds a NUL character";
        return BrokenLink(path);
    }

    /// <summary>A link whose target is missing, or a chain of links that comes back to itself.</summary>
    private static string? BrokenLink(string path)
    {
        var info = new FileInfo(path);
        try
        {
            if (info.LinkTarget is null)
                return null;
            var final = info.ResolveLinkTarget(returnFinalTarget: true);
            if (final is null || Path.Exists(final.FullName))
                return null;
            return $"'{path}' is a link to '{info.LinkTarget}', which does not exist";
        }
        catch (IOException)
        {
            return $"'{path}' is a link that leads back to itself";
        }
        catch (UnauthorizedAccessException)
        {
            return $"'{path}' is a link that cannot be followed (no permission)";
        }
    }
}
