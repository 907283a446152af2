namespace Pawtown.Engine.Platform.Files;

/// <summary>The result of <see cref="RegularFile.Read"/>: the bytes, or why there are none.</summary>
public readonly record struct FileRead(FileReadOutcome Outcome, byte[] Bytes, string Problem, EntryKind Kind)
{
    public bool Succeeded => Outcome == FileReadOutcome.Read;
}
