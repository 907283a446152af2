using System.Diagnostics;
using System.Globalization;
using Pawtown.Desktop.Tests.Window;

namespace Pawtown.Desktop.Tests.Host;

/// <summary>What a test does to a program it started while the program runs: waits on its log file, sends it a signal.</summary>
public static class RunningProgram
{
    /// <summary>Waits until the file exists and, when given, holds <paramref name="text"/>; false when the program ended or the time ran out first.</summary>
    public static bool WaitForLog(Process process, string logFile, string? text, double seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until && !process.HasExited)
        {
            if (File.Exists(logFile) && (text is null || ReadShared(logFile).Contains(text, StringComparison.Ordinal)))
                return true;
            Thread.Sleep(10);
        }
        return false;
    }

    /// <summary>Sends the signal (INT, TERM, HUP, KILL) with the system's kill.</summary>
    public static void Signal(Process process, string signal) =>
        ProgramProcess.Tool("kill", "-" + signal, process.Id.ToString(CultureInfo.InvariantCulture));

    /// <summary>Reads a file the program is still appending to.</summary>
    public static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
