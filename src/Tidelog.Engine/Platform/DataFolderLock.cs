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
    /// Takes the lock. Null with <paramref name="heldElsewhere"/> when another run holds it; null without
    /// it when the folder cannot be written (the run goes on and its saves report the problem).
    /// </summary>
    public static DataFolderLock? TryTake(string directory, out bool heldElsewhere)
    {
        heldElsewhere = false;
        try
        {
            Directory.CreateDirectory(directory);
            // FileShare.None is an exclusive advisory lock on Unix and a sharing lock on Windows.
            var fs = new FileStream(Path.Combine(directory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(fs);
        }
        catch (UnauthorizedAccessException) { return null; }
        catch (IOException)
        {
            // A lock file we cannot open for another reason than a lock (a full disk) is no proof of a second run.
            heldElsewhere = File.Exists(Path.Combine(directory, FileName));
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
