namespace Pawtown.Desktop.Cli;

/// <summary>Either options to run with, or an exit code because the command line already said all (help, or an error).</summary>
public sealed record CommandLineOutcome(ProgramOptions? Options, int ExitCode)
{
    public bool ShouldRun => Options is not null;
}
