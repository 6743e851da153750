using System.Runtime.InteropServices;

namespace Tidelog.Engine;

/// <summary>
/// Flushes a folder's entries to the disk (fsync of the folder on Unix), so that a file renamed into it
/// is still there after a power cut. Elsewhere the rename is durable on its own; failures are ignored,
/// since the data itself was already flushed.
/// </summary>
static class DirectorySync
{
    public static void Flush(string directory)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return;
        try
        {
            int fd = open(directory, 0 /* O_RDONLY */);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc")]
    static extern int close(int fd);
}
