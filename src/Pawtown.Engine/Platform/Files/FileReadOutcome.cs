namespace Pawtown.Engine.Platform.Files;

public enum FileReadOutcome
{
    /// <summary>The whole file is in <see cref="FileRead.Bytes"/>.</summary>
    Read,

    /// <summary>Nothing has that name.</summary>
    Missing,

    /// <summary>A link, a folder, a device, a FIFO or a socket: not opened, not read.</summary>
    NotRegular,

    /// <summary>Longer than the limit; only the limit and one byte were read.</summary>
    TooLarge,

    /// <summary>The system refused (permissions, a disk error).</summary>
    Failed,
}
