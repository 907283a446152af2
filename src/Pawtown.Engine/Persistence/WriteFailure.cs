namespace Pawtown.Engine.Persistence;

/// <summary>Where a write of the store's file stopped and why.</summary>
internal readonly record struct WriteFailure(WriteStep Step, Exception Error)
{
    /// <summary>The rename had happened: the new file is in place, only its survival of a power loss is in doubt.</summary>
    public bool FileReplaced => Step == WriteStep.SyncingFolder;

    /// <summary>The same fault again (a full disk stays full): not worth another log line.</summary>
    public bool SameAs(WriteFailure? other) =>
        other is { } o && o.Step == Step && o.Error.GetType() == Error.GetType() && o.Error.Message == Error.Message;

    public string StepText => Step switch
    {
        WriteStep.TakingLock => "taking the lock file",
        WriteStep.CheckingFile => "checking the file",
        WriteStep.WritingTemporaryFile => "writing the temporary file",
        WriteStep.FlushingTemporaryFile => "flushing the temporary file to disk",
        WriteStep.Renaming => "renaming the temporary file over the old one",
        _ => "syncing the folder",
    };
}
