using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Pawtown.Engine.Platform.Files;

/// <summary>
/// The type of a file as Linux reports it, through statx, whose record has one layout on every
/// architecture (stat's differs between x86-64 and arm64). .NET itself tells a regular file from a
/// FIFO or a device only after opening it, and opening a FIFO waits for a writer, so this asks the
/// kernel first. Null wherever statx is missing: the caller falls back to what .NET can tell.
/// </summary>
internal static class NativeFileStatus
{
    private const int CurrentFolder = -100;
    private const int DoNotFollowLinks = 0x100;
    private const int EmptyPath = 0x1000;
    private const uint TypeField = 0x1;
    private const int RecordSize = 256;
    private const int ModeOffset = 28;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;

    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;

    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>
    /// The kind of the entry itself, or with <paramref name="followLinks"/> of what its links lead
    /// to (a dangling link then reads as missing); null when this system cannot say.
    /// </summary>
    public static EntryKind? KindOf(string path, bool followLinks = false)
    {
        if (Volatile.Read(ref _unavailable))
            return null;
        var record = new byte[RecordSize];
        int result;
        try
        {
            result = NativeMethods.statx(CurrentFolder, path, followLinks ? 0 : DoNotFollowLinks, TypeField, record);
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            Volatile.Write(ref _unavailable, true);
            return null;
        }
        if (result == 0)
            return FromMode(BitConverter.ToUInt16(record, ModeOffset));
        int errno = Marshal.GetLastPInvokeError();
        if (errno is NoSuchEntry or NotAFolder)
            return EntryKind.Missing;
        throw new IOException($"cannot look at {path} (errno {errno})");
    }

    /// <summary>
    /// Opens for reading without waiting: a FIFO swapped in after <see cref="KindOf"/> looked
    /// opens at once instead of blocking until a writer comes, and the caller then sees its kind
    /// in <see cref="KindOf(SafeFileHandle)"/>. Null where this system has no such call.
    /// </summary>
    public static SafeFileHandle? OpenWithoutWaiting(string path)
    {
        if (Volatile.Read(ref _unavailable))
            return null;
        int fd = NativeMethods.open(path, ReadOnly | NonBlocking | CloseOnExec);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is NoSuchEntry or NotAFolder)
                throw new FileNotFoundException($"{path} is gone", path);
            throw new IOException($"cannot open {path} (errno {errno})");
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>The kind of what an open handle stands for, or null when this system cannot say.</summary>
    public static EntryKind? KindOf(SafeFileHandle handle)
    {
        if (Volatile.Read(ref _unavailable))
            return null;
        var record = new byte[RecordSize];
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (NativeMethods.statx((int)handle.DangerousGetHandle(), "", EmptyPath, TypeField, record) != 0)
                throw new IOException($"cannot look at an open file (errno {Marshal.GetLastPInvokeError()})");
        }
        finally
        {
            if (added)
                handle.DangerousRelease();
        }
        return FromMode(BitConverter.ToUInt16(record, ModeOffset));
    }

    /// <summary>
    /// The path with every link and every "." and ".." resolved as the system resolves them, for an
    /// entry that exists; null where the system cannot say or the entry is missing. (.NET's own
    /// resolution drops ".." by text, which goes wrong past a linked folder.)
    /// </summary>
    public static string? RealPath(string path)
    {
        if (Volatile.Read(ref _unavailable))
            return null;
        nint resolved = NativeMethods.realpath(path, 0);
        if (resolved == 0)
            return null;
        try
        {
            return Marshal.PtrToStringUTF8(resolved);
        }
        finally
        {
            NativeMethods.free(resolved);
        }
    }

    private static EntryKind FromMode(ushort mode) => (mode & 0xF000) switch
    {
        0x8000 => EntryKind.RegularFile,
        0x4000 => EntryKind.Directory,
        0xA000 => EntryKind.SymbolicLink,
        0x1000 => EntryKind.Fifo,
        0x2000 => EntryKind.CharacterDevice,
        0x6000 => EntryKind.BlockDevice,
        0xC000 => EntryKind.Socket,
        _ => EntryKind.Other,
    };

    private static class NativeMethods
    {
#pragma warning disable SYSLIB1054 // LibraryImport would need unsafe code enabled for a few plain calls.
        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern nint realpath([MarshalAs(UnmanagedType.LPUTF8Str)] string path, nint resolved);

        [DllImport("libc")]
        public static extern void free(nint pointer);
#pragma warning restore SYSLIB1054
    }
}
