using System.Globalization;
using System.Runtime.InteropServices;

namespace Tidelog.Content;

/// <summary>
/// A small log of what went wrong in a run, in the data folder, so that a player has something to send:
/// errors caught in the game (with their stacks), failed saves, unreadable files, and an unhandled
/// exception that stopped the game. Past <see cref="MaxBytes"/> the log moves to "….1" and starts afresh.
/// A run's first entry, and the first of a fresh file, follow a <see cref="Header"/> naming the build.
/// Writing it never fails a run, and never waits: a pipe in its place is moved aside.
/// </summary>
public sealed class ErrorLog
{
    public const string FileName = "tidelog-errors.log";
    public const long MaxBytes = 256 * 1024;
    /// <summary>Trace lines that are worth keeping for a player's report.</summary>
    static readonly string[] KeptTrace = ["save failed:", "save record unreadable", "language file problem:", "file set aside:"];

    readonly object gate = new();
    bool headerWritten;
    public string FilePath { get; }
    /// <summary>Makes the line that names the build and the machine; asked for only once there is something to log.</summary>
    public Func<string>? Header { get; init; }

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

    /// <summary>"run of Tidelog 1.0.0 (commit 4c0fe90) on Linux 6.1 …, X64, .NET 10.0.1".</summary>
    public static string RunHeader(string build) =>
        $"run of {build} on {RuntimeInformation.OSDescription}, {RuntimeInformation.OSArchitecture}, .NET {Environment.Version}";

    /// <summary>Adds a line; false when it could not be written (a full disk).</summary>
    public bool Write(string text)
    {
        lock (gate)
        {
            try
            {
                var now = DateTime.UtcNow;
                var stamp = now.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture);
                var entry = $"{stamp} {text}{Environment.NewLine}";
                // A pipe or a folder in the log's place is moved out of the way (a pipe would hold every write),
                // and the fresh log starts by saying so.
                if (PlainFiles.KindOf(FilePath) is EntryKind.Folder or EntryKind.Other)
                {
                    var directory = Path.GetDirectoryName(FilePath)!;
                    var aside = PlainFiles.AsideName(directory, FileName, now, p => File.Exists(p) || Directory.Exists(p));
                    if (Directory.Exists(FilePath)) Directory.Move(FilePath, Path.Combine(directory, aside));
                    else File.Move(FilePath, Path.Combine(directory, aside));
                    entry = $"{stamp} {FileName} was not a plain file; moved aside as {aside}{Environment.NewLine}{entry}";
                    headerWritten = false;
                }
                else if (new FileInfo(FilePath) is { Exists: true, Length: > MaxBytes })
                {
                    File.Move(FilePath, FilePath + ".1", overwrite: true);
                    headerWritten = false;
                }
                if (!headerWritten && Header is not null) entry = $"{stamp} {Header()}{Environment.NewLine}{entry}";
                using var log = PlainFiles.OpenToAppend(FilePath);
                log.Write(System.Text.Encoding.UTF8.GetBytes(entry));
                headerWritten = true;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        }
    }
}
