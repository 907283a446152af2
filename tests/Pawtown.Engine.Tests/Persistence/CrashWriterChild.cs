using System.Diagnostics;
using System.Globalization;

namespace Pawtown.Engine.Tests.Persistence;

/// <summary>
/// tests/Support/PrefsCrashWriter running as a child process on a data folder. It writes preferences in a
/// loop and prints "durable N" each time a save of state N has returned; anything else it prints
/// is kept for the failure message.
/// </summary>
internal sealed class CrashWriterChild : IDisposable
{
    private static readonly Lazy<string> Program = new(Locate);

    private readonly Process _process;
    private readonly List<string> _otherLines = [];
    private readonly ManualResetEventSlim _firstDurable = new();
    private int _durable;

    private CrashWriterChild(string folder)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Program.Value);
        start.ArgumentList.Add(folder);
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => OnLine(e.Data);
        _process.ErrorDataReceived += (_, e) => OnLine(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The newest state the child has reported on disk.</summary>
    public int Durable => Volatile.Read(ref _durable);

    public bool HasExited => _process.HasExited;

    /// <summary>The child's process id, which its store's temporary file carries in its name.</summary>
    public int ProcessId => _process.Id;

    public string OtherOutput
    {
        get
        {
            lock (_otherLines)
                return string.Join('\n', _otherLines);
        }
    }

    public static CrashWriterChild Start(string folder) => new(folder);

    public bool WaitForFirstDurable(TimeSpan timeout) => _firstDurable.Wait(timeout);

    /// <summary>SIGKILL on Unix: no handler, no flush, no finally block runs in the child.</summary>
    public void Kill()
    {
        _process.Kill();
        // Without a timeout this also waits until both output pipes are read to their end.
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            Kill();
        _process.Dispose();
        _firstDurable.Dispose();
    }

    private void OnLine(string? line)
    {
        if (line is null)
            return;
        if (line.StartsWith("durable ", StringComparison.Ordinal)
            && int.TryParse(line.AsSpan(8), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
        {
            // A line cut by the kill reads as a smaller number, which only weakens the bound.
            if (n > Volatile.Read(ref _durable))
                Volatile.Write(ref _durable, n);
            _firstDurable.Set();
            return;
        }
        lock (_otherLines)
            _otherLines.Add(line);
    }

    /// <summary>The child's build output, beside this test's: tests/Support/PrefsCrashWriter/bin/CONFIG/TFM.</summary>
    private static string Locate()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        for (var dir = output; dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Pawtown.slnx")))
                continue;
            string path = Path.Combine(dir.FullName, "tests", "Support", "PrefsCrashWriter", "bin", configuration, framework, "PrefsCrashWriter.dll");
            if (!File.Exists(path))
                throw new FileNotFoundException($"The crash writer is not built at {path}; the test project's reference to it builds it.");
            return path;
        }
        throw new DirectoryNotFoundException($"No Pawtown.slnx above {output.FullName}.");
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
            return host;
        string? self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
