namespace Pawtown.Services.Local.Files;

/// <summary>The result of <see cref="RegularFile.Read"/>: the bytes, or why there are none.</summary>
internal readonly record struct FileRead(FileReadOutcome Outcome, byte[] Bytes, string Problem, EntryKind Kind)
{
    public bool Succeeded => Outcome == FileReadOutcome.Read;
}
