using System.Globalization;
using System.Runtime.InteropServices;

namespace Tidelog.Engine;

/// <summary>What sits at a path: nothing, a plain file (or a link to one), a folder, or anything else (a pipe, a device, a socket).</summary>
public enum EntryKind { Missing, File, Folder, Other }

/// <summary>
/// The game opens only plain files in its data folder. Opening a pipe waits for its other end for ever (and
/// a SIGTERM then waits in the kernel with it), so every path is looked at before it is opened, and what is
/// opened is opened in a way that cannot wait: new files exclusively, existing ones for reading and writing.
/// </summary>
public static class PlainFiles
{
    /// <summary>What sits at <paramref name="path"/>, following links. Pipes and devices are told apart on Linux; elsewhere they count as files.</summary>
    public static EntryKind KindOf(string path)
    {
        if (Directory.Exists(path)) return EntryKind.Folder;
        if (!File.Exists(path)) return EntryKind.Missing;
        return OperatingSystem.IsLinux() && LinuxFileType(path) is { } type && type != RegularType ? EntryKind.Other : EntryKind.File;
    }

    /// <summary>
    /// The name a file is kept aside under: its own name, "unreadable" and the UTC time, with "-2", "-3", … when
    /// that is taken.
    /// </summary>
    public static string AsideName(string directory, string fileName, DateTime utcNow, Func<string, bool> taken)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var baseName = $"{fileName}.unreadable-{stamp}";
        var name = baseName;
        for (int i = 2; taken(Path.Combine(directory, name)); i++) name = $"{baseName}-{i}";
        return name;
    }

    /// <summary>
    /// Opens a plain file to add to its end, creating it when missing. Anything else throws an
    /// <see cref="IOException"/>: read-write opening never waits on a pipe, and a stream that cannot seek is no plain file.
    /// </summary>
    public static FileStream OpenToAppend(string path)
    {
        if (KindOf(path) is EntryKind.Folder or EntryKind.Other) throw new IOException($"{Path.GetFileName(path)} is not a plain file");
        var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
        if (!fs.CanSeek)
        {
            fs.Dispose();
            throw new IOException($"{Path.GetFileName(path)} is not a plain file");
        }
        fs.Seek(0, SeekOrigin.End);
        return fs;
    }

    const int TypeMask = 0xF000, RegularType = 0x8000;
    static bool statxMissing;

    /// <summary>The S_IFMT bits of the path's mode, or null when they cannot be had. statx has the same layout on every Linux architecture.</summary>
    static unsafe int? LinuxFileType(string path)
    {
        if (statxMissing) return null;
        byte* buffer = stackalloc byte[256];
        try
        {
            // AT_FDCWD, follow links, STATX_TYPE; stx_mode is the 16 bits at offset 28.
            if (statx(-100, path, 0, 0x1, buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            statxMissing = true;
            return null;
        }
        return *(ushort*)(buffer + 28) & TypeMask;
    }

    [DllImport("libc", SetLastError = true)]
    static extern unsafe int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* buffer);
}
