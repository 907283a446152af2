using Microsoft.Win32.SafeHandles;

namespace Pawtown.Engine.Platform.Files;

/// <summary>
/// Reads files the player (or anyone) can put into the data folder, where a name may stand for a
/// link, a folder, a device that never ends or a FIFO that never answers. Only a regular file is
/// read, and no more of it than the limit, so a read always ends and its size is bounded.
/// </summary>
public static class RegularFile
{
    /// <summary>The kind of the entry itself; a link is reported as a link, not followed.</summary>
    public static EntryKind KindOf(string path)
    {
        if (NativeFileStatus.KindOf(path) is { } kind)
            return kind;
        // Elsewhere .NET tells links and folders apart; it cannot tell a FIFO from a file.
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
            return EntryKind.SymbolicLink;
        if (Directory.Exists(path))
            return EntryKind.Directory;
        return info.Exists ? EntryKind.RegularFile : EntryKind.Missing;
    }

    /// <summary>
    /// The kind of what the name leads to, links followed: what opening it would reach. A dangling
    /// link reads as missing. Elsewhere than Linux a FIFO or device reads as a regular file.
    /// </summary>
    public static EntryKind KindThroughLinks(string path)
    {
        if (NativeFileStatus.KindOf(path, followLinks: true) is { } kind)
            return kind;
        if (Directory.Exists(path))
            return EntryKind.Directory;
        return File.Exists(path) ? EntryKind.RegularFile : EntryKind.Missing;
    }

    /// <summary>Links followed before a chain counts as a loop, as the system counts them.</summary>
    public const int MaxLinkHops = 40;

    /// <summary>
    /// Where a chain of links ends: the first name on the way that is not a link, which may not
    /// exist (the chain dangles). A relative link leads from the folder that holds it. A path that
    /// is not a link comes back as it is. Throws <see cref="IOException"/> for a loop.
    /// </summary>
    public static string FollowLinks(string path)
    {
        string current = path;
        for (int hops = 0; hops <= MaxLinkHops; hops++)
        {
            string? text = new FileInfo(current).LinkTarget;
            if (text is null)
                return current;
            string folder = Path.GetDirectoryName(current) ?? "";
            // Joined as text, not tidied: the system resolves a ".." from where the link really is,
            // which a linked folder on the way makes another place than the text says.
            string next = Path.IsPathRooted(text) ? text : Path.Join(NativeFileStatus.RealPath(folder) ?? folder, text);
            current = NativeFileStatus.RealPath(next) ?? next;
        }
        throw new IOException($"{path} leads through more than {MaxLinkHops} links");
    }

    /// <summary>
    /// Like <see cref="Read"/>, but a link to a regular file is read: for files the program keeps
    /// itself, which a player may have linked elsewhere on purpose.
    /// </summary>
    public static FileRead ReadThroughLinks(string path, int maxBytes) => ReadAs(path, maxBytes, KindThroughLinks);

    /// <summary>Reads the whole file when it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    public static FileRead Read(string path, int maxBytes) => ReadAs(path, maxBytes, KindOf);

    private static FileRead ReadAs(string path, int maxBytes, Func<string, EntryKind> kindOf)
    {
        try
        {
            var kind = kindOf(path);
            if (kind == EntryKind.Missing)
                return new FileRead(FileReadOutcome.Missing, [], "it does not exist", kind);
            if (kind != EntryKind.RegularFile)
                return new FileRead(FileReadOutcome.NotRegular, [], $"it is {Describe(kind)}, not a regular file", kind);
            using var handle = NativeFileStatus.OpenWithoutWaiting(path) ?? File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // Looked at again once open: the name may have been swapped for something else in between.
            if (NativeFileStatus.KindOf(handle) is { } opened && opened != EntryKind.RegularFile)
                return new FileRead(FileReadOutcome.NotRegular, [], $"it is {Describe(opened)}, not a regular file", opened);
            return ReadAtMost(handle, maxBytes);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return new FileRead(FileReadOutcome.Missing, [], "it does not exist", EntryKind.Missing);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new FileRead(FileReadOutcome.Failed, [], ex.Message, EntryKind.RegularFile);
        }
    }

    public static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.Missing => "missing",
        EntryKind.RegularFile => "a regular file",
        EntryKind.Directory => "a folder",
        EntryKind.SymbolicLink => "a link",
        EntryKind.Fifo => "a FIFO",
        EntryKind.CharacterDevice => "a character device",
        EntryKind.BlockDevice => "a block device",
        EntryKind.Socket => "a socket",
        _ => "a special file",
    };

    /// <summary>Reads up to one byte past the limit: the size on disk may change while it is read.</summary>
    private static FileRead ReadAtMost(SafeFileHandle handle, int maxBytes)
    {
        var buffer = new byte[maxBytes + 1];
        int total = 0;
        while (total < buffer.Length)
        {
            int read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0)
                break;
            total += read;
        }
        if (total > maxBytes)
            return new FileRead(FileReadOutcome.TooLarge, [], $"it is larger than {maxBytes} bytes", EntryKind.RegularFile);
        return new FileRead(FileReadOutcome.Read, buffer[..total], "", EntryKind.RegularFile);
    }
}
