/*
 * Finds the machine's total memory in whole megabytes. On Linux the kernel's meminfo file is tried
 * first; on other systems, or when that read fails, the garbage collector's figure is used.
 */
using System.Globalization;

namespace Pawtown.Desktop.Host;

/// <summary>The machine's memory in megabytes, as the game reports it.</summary>
public static class SystemMemory
{
    public static int TotalMegabytes()
    {
        if (OperatingSystem.IsLinux() && TryReadMemInfo("/proc/meminfo", out int fromProc))
            return fromProc;
        // The runtime's figure can be a container's memory limit instead of the physical total.
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return (int)Math.Clamp(bytes / (1024 * 1024), 0, int.MaxValue);
    }

    /// <summary>Reads the "MemTotal: N kB" line of a meminfo file.</summary>
    public static bool TryReadMemInfo(string path, out int megabytes)
    {
        megabytes = 0;
        try
        {
            foreach (var line in File.ReadLines(path))
            {
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal))
                    continue;
                var parts = line["MemTotal:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // NumberStyles.None takes bare digits only, so a sign or separator makes the parse
                // fail.
                if (parts.Length >= 1 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long kilobytes))
                {
                    // The file counts in kB: 16384000 gives 16000, and a remainder is dropped.
                    megabytes = (int)Math.Clamp(kilobytes / 1024, 0, int.MaxValue);
                    return true;
                }
                // An unreadable MemTotal value ends the search, and the caller falls back.
                return false;
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return false;
    }
}
