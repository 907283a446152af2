using System.Runtime.InteropServices;

namespace Pawtown.Engine.Persistence;

/// <summary>
/// Flushes a folder's entries to disk. A rename is only durable once the folder itself is synced;
/// without it a power loss can bring back the old name. .NET cannot open a directory as a stream,
/// so on Linux this goes to libc; elsewhere it does nothing.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;
    private const int InvalidArgument = 22;

    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux())
            return;
        int fd = NativeMethods.open(folder, ReadOnly | CloseOnExec);
        if (fd < 0)
            throw new IOException($"cannot open folder {folder} to sync it (errno {Marshal.GetLastPInvokeError()})");
        try
        {
            // Some file systems cannot sync a directory and say so with EINVAL; there is nothing more to do there.
            if (NativeMethods.fsync(fd) != 0 && Marshal.GetLastPInvokeError() is var errno && errno != InvalidArgument)
                throw new IOException($"cannot sync folder {folder} (errno {errno})");
        }
        finally
        {
            _ = NativeMethods.close(fd);
        }
    }

    private static class NativeMethods
    {
#pragma warning disable SYSLIB1054 // LibraryImport would need unsafe code enabled for three plain calls.
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
#pragma warning restore SYSLIB1054
    }
}
