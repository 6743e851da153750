using System.Globalization;

namespace Tidelog.Content;

/// <summary>
/// A small log of what went wrong in a run, in the data folder, so that a player has something to send:
/// errors caught in the game (with their stacks), failed saves, unreadable files, and an unhandled
/// exception that stopped the game. Past <see cref="MaxBytes"/> the log moves to "….1" and starts afresh.
/// Writing it never fails a run, and never waits: a pipe in its place is moved aside.
/// </summary>
public sealed class ErrorLog
{
    public const string FileName = "tidelog-errors.log";
    public const long MaxBytes = 256 * 1024;
    /// <summary>Trace lines that are worth keeping for a player's report.</summary>
    static readonly string[] KeptTrace = ["save failed:", "save record unreadable", "language file problem:", "file set aside:"];

    readonly object gate = new();
    public string FilePath { get; }

    public ErrorLog(string directory) => FilePath = Path.Combine(directory, FileName);

    /// <summary>Records the host's errors and the trace lines about saves and files.</summary>
    public void Attach(GameHost host)
    {
        host.ErrorReported += line => Write("error: " + line);
        // Follows its error line at once.
        host.ExceptionReported += (_, e) => Write("  stack of the error above:" + Environment.NewLine + e.StackTrace);
        host.TraceWritten += line =>
        {
            foreach (var prefix in KeptTrace)
                if (line.StartsWith(prefix, StringComparison.Ordinal)) { Write(line); return; }
        };
    }

    /// <summary>Adds a line; false when it could not be written (a full disk).</summary>
    public bool Write(string text)
    {
        lock (gate)
        {
            try
            {
                var now = DateTime.UtcNow;
                var stamp = now.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture);
                var line = $"{stamp} {text}{Environment.NewLine}";
                // A pipe or a folder in the log's place is moved out of the way (a pipe would hold every write),
                // and the fresh log starts by saying so.
                if (PlainFiles.KindOf(FilePath) is EntryKind.Folder or EntryKind.Other)
                {
                    var directory = Path.GetDirectoryName(FilePath)!;
                    var aside = PlainFiles.AsideName(directory, FileName, now, p => File.Exists(p) || Directory.Exists(p));
                    if (Directory.Exists(FilePath)) Directory.Move(FilePath, Path.Combine(directory, aside));
                    else File.Move(FilePath, Path.Combine(directory, aside));
                    line = $"{stamp} {FileName} was not a plain file; moved aside as {aside}{Environment.NewLine}{line}";
                }
                else if (new FileInfo(FilePath) is { Exists: true, Length: > MaxBytes }) File.Move(FilePath, FilePath + ".1", overwrite: true);
                using var log = PlainFiles.OpenToAppend(FilePath);
                log.Write(System.Text.Encoding.UTF8.GetBytes(line));
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        }
    }
}
