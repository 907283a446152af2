namespace Pawtown.Engine.Persistence;

/// <summary>The steps of writing the store's file, in the order they run.</summary>
internal enum WriteStep
{
    TakingLock,
    CheckingFile,
    WritingTemporaryFile,
    FlushingTemporaryFile,
    Renaming,
    SyncingFolder,
}
