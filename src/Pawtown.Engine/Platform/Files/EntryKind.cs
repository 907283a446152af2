namespace Pawtown.Engine.Platform.Files;

/// <summary>What a name in a folder stands for, the name itself looked at (a link is not followed).</summary>
public enum EntryKind
{
    Missing,
    RegularFile,
    Directory,
    SymbolicLink,
    Fifo,
    CharacterDevice,
    BlockDevice,
    Socket,
    Other,
}
