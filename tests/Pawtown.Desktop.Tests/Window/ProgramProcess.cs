using System.Diagnostics;
using Pawtown.Desktop.Tests.Parallel;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>What a run of the real program printed and how it ended.</summary>
public sealed record ProgramResult(int ExitCode, string Output, string Error)
{
    public override string ToString() => $"exit code {ExitCode}{Environment.NewLine}--- output ---{Environment.NewLine}{Output}--- error ---{Environment.NewLine}{Error}";
}

/// <summary>Starts the built program (Pawtown.dll beside the tests) as its own process, as a player would.</summary>
public static class ProgramProcess
{
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Pawtown.dll");

    /// <summary>The checkout's content folder, found above the test's folder.</summary>
    public static string RepositoryContent
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, "build.yaml")))
                    return candidate;
            }
            throw new InvalidOperationException("No content folder above " + AppContext.BaseDirectory);
        }
    }

    public static ProgramResult Run(string workingDirectory, IEnumerable<string> args, TimeSpan? timeout = null, Action<Process>? whileRunning = null,
        Dictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // A test that runs beside others must not open its window on the shared display, where other
        // windows would cover it: without a display of its own (TestDisplay) it gets none.
        if (ParallelSlots.InParallelTest && environment?.ContainsKey("DISPLAY") != true)
            start.Environment.Remove("DISPLAY");
        foreach (var (name, value) in environment ?? [])
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        start.ArgumentList.Add(ProgramPath);
        var given = args.ToList();
        foreach (var arg in given)
            start.ArgumentList.Add(arg);
        // PAWTOWN_TEST_LANGUAGE=de runs every script and exerciser run in that language (unless the test picks one).
        if (Environment.GetEnvironmentVariable("PAWTOWN_TEST_LANGUAGE") is { Length: > 0 } language
            && (given.Contains("--script") || given.Contains("--monkey")) && !given.Contains("--language"))
        {
            start.ArgumentList.Add("--language");
            start.ArgumentList.Add(language);
        }
        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        try
        {
            whileRunning?.Invoke(process);
        }
        catch
        {
            // A test that gave up on the program must not leave it running.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw;
        }
        if (!process.WaitForExit(timeout ?? TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The program did not end in time.{Environment.NewLine}{output.Result}{error.Result}");
        }
        return new ProgramResult(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Runs a short command (xdotool) and returns its output; throws when it fails.</summary>
    public static string Tool(string program, params string[] args) => RunTool(null, program, args);

    /// <summary>Runs a short command with these environment variables set (or, where null, removed).</summary>
    public static string RunTool(IReadOnlyDictionary<string, string?>? environment, string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Read while waiting, so a tool that hangs is stopped by the timeout instead of a blocked read.
        var output = process.StandardOutput.ReadToEndAsync();
        var errorText = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            process.Kill();
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not end");
        }
        var error = errorText.GetAwaiter().GetResult();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed ({process.ExitCode}): {error}");
        return output.GetAwaiter().GetResult();
    }

    public static bool IsOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
}
