namespace Tidelog.Engine;

/// <summary>
/// One game per data folder: an exclusive lock on "tidelog.lock" in the folder, held for the whole run
/// and released by the system when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tidelog.lock";
    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock. Null with <paramref name="heldElsewhere"/> when another run holds it; null with
    /// <paramref name="problem"/> when it cannot be taken for any other reason (the lock file is a folder or
    /// a pipe, or cannot be created), since a run without the lock could write beside another one.
    /// </summary>
    public static DataFolderLock? TryTake(string directory, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        var path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            switch (PlainFiles.KindOf(path))
            {
                case EntryKind.Folder: problem = "it is a folder, not a file"; return null;
                case EntryKind.Other: problem = "it is not a plain file (a pipe, a device or a socket)"; return null;
            }
            // FileShare.None is an exclusive advisory lock on Unix and a sharing lock on Windows; opening for
            // reading and writing never waits, even on a pipe put there after the look above.
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(fs);
        }
        catch (IOException e) when (IsHeld(e))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be opened ({e.Message})";
            return null;
        }
    }

    /// <summary>The lock is another process's: EWOULDBLOCK on Linux and macOS, a sharing or lock violation on Windows.</summary>
    static bool IsHeld(IOException e) => (e.HResult & 0xFFFF) is 11 or 35 or 32 or 33;

    public void Dispose() => stream.Dispose();
}
