namespace Pawtown.Engine.Persistence;

/// <summary>
/// Replaces a small file the way the preference store writes its own: the bytes go to a temporary
/// file beside it, which is flushed to disk and then renamed over the old one, and the folder is
/// synced. A kill or power loss at any moment leaves either the old file or the new one whole,
/// never a half-written one. A temporary file a killed write left behind (a name ending ".tmp")
/// is removed by the next write of the same file.
/// </summary>
public static class DurableFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> as <paramref name="path"/>, creating its folder. Answers null
    /// when the file is in place, else what went wrong (the old file, if any, is untouched).
    /// <paramref name="beforeRename"/> runs once the temporary file is flushed (tests stop there).
    /// </summary>
    public static string? Replace(string path, ReadOnlySpan<byte> bytes, Action? beforeRename = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        string temp = $"{path}.{Environment.ProcessId}.tmp";
        bool renamed = false;
        try
        {
            Directory.CreateDirectory(folder);
            if (Directory.Exists(path))
                return $"{path} is a folder";
            RemoveLeftovers(folder, Path.GetFileName(path), temp);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke();
            File.Move(temp, path, overwrite: true);
            renamed = true;
            DirectorySync.Flush(folder);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return renamed ? $"{path} is written but may not survive a power loss: {ex.Message}" : ex.Message;
        }
        finally
        {
            if (!renamed)
                TryDelete(temp);
        }
    }

    private static void RemoveLeftovers(string folder, string name, string ours)
    {
        foreach (string leftover in Directory.EnumerateFiles(folder, name + ".*.tmp"))
        {
            if (!string.Equals(Path.GetFullPath(leftover), Path.GetFullPath(ours), StringComparison.Ordinal))
                TryDelete(leftover);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file harms nothing: the next write replaces it.
        }
    }
}
