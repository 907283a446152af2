namespace Pawtown.Services.Local.Files;

/// <summary>What a name in a folder stands for, the name itself looked at (a link is not followed).</summary>
internal enum EntryKind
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
